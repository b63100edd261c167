using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The game's own button on a sprite object with a 2D pointer target: shows its hover sprite while pressed
/// or hovered, calls <see cref="OnButtonClick"/> when released over itself after a press on it, and
/// <see cref="OnDoubleClick"/> on a second release within 0.3 seconds of game time.
/// </summary>
public sealed class Button : Component
{
    public delegate void ButtonClick();

    private const float DoubleClickSeconds = 0.3f;

    public ButtonClick? OnButtonClick;
    public ButtonClick? OnDoubleClick;
    public Sprite? Hoverimg;
    public Sprite? Normalimg;

    /// <summary>
    /// Game time of the last release that did not complete a double click; −1 after a double click, and
    /// before the first release, so that a first release early in the run does not count as the second of a pair.
    /// </summary>
    private float doubleClickStart = -1f;
    private bool pointerOver;

    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            Normalimg = renderer.Sprite;
        }
    }

    protected override void Update()
    {
        if (!World.Pointer.IsHeld && GetComponent<SpriteRenderer>() is { } renderer && Hoverimg is not null && renderer.Sprite == Hoverimg)
        {
            renderer.Sprite = Normalimg;
        }
    }

    protected override void OnPointerDown() => ShowHover();

    protected override void OnPointerEnter()
    {
        pointerOver = true;
        ShowHover();
    }

    protected override void OnPointerExit()
    {
        pointerOver = false;
        setNormal();
    }

    /// <summary>A release after a press on this object; it is a click only when the pointer is still over it.</summary>
    protected override void OnPointerUp()
    {
        setNormal();
        if (pointerOver)
        {
            OnButtonClick?.Invoke();
        }

        if (Time.Time - doubleClickStart < DoubleClickSeconds)
        {
            OnDoubleClick?.Invoke();
            doubleClickStart = -1f;
        }
        else
        {
            doubleClickStart = Time.Time;
        }
    }

    private void ShowHover()
    {
        if (Hoverimg is not null && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = Hoverimg;
        }
    }

    private void setNormal()
    {
        if (Normalimg is not null && GetComponent<SpriteRenderer>() is { } renderer && renderer.Sprite == Hoverimg)
        {
            renderer.Sprite = Normalimg;
        }
    }
}
