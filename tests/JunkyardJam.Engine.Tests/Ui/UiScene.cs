using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

/// <summary>A world of a given window size with one canvas, driven by a pointer placed in reference units.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        World = TestWorld.Create(width, height);
        Canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public World World { get; }

    public Canvas Canvas { get; }

    public List<string> Clicks { get; } = new();

    public UiButton Button(string name, float x, float y, float width, float height, UiElement? parent = null)
    {
        var button = (parent ?? Canvas).AddChild<UiButton>(name);
        button.SetRect(x, y, width, height);
        button.Clicked += () => Clicks.Add(name);
        return button;
    }

    public void Down(float x, float y) => Feed(new Vector2(x, y), held: true);

    public void Move(float x, float y) => Feed(new Vector2(x, y), held: true);

    /// <summary>Moves the pointer without pressing, as a mouse does.</summary>
    public void Hover(float x, float y) => Feed(new Vector2(x, y), held: false);

    public void Up(float x, float y) => Feed(new Vector2(x, y), held: false);

    public void Wheel(float x, float y, float notches)
    {
        World.Pointer.Feed(Canvas.ToScreen(new Vector2(x, y), World.ScreenSize), World.Pointer.IsHeld, notches);
        World.Step(1.0 / 60);
    }

    /// <summary>Runs frames of a sixtieth of a second, the pointer and keys left alone, until <paramref name="seconds"/> have passed.</summary>
    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60)
        {
            World.Step(1.0 / 60);
        }
    }

    /// <summary>Taps each of <paramref name="buttons"/> on gamepad 0, down and up within one frame each.</summary>
    public void Pad(params PadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            World.Gamepads.Down(0, button);
            World.Gamepads.Up(0, button);
            World.Step(1.0 / 60);
        }
    }

    /// <summary>Runs one frame in which <paramref name="key"/> was pressed with <paramref name="modifiers"/>.</summary>
    public void Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        World.Keyboard.Press(key, modifiers);
        World.Step(1.0 / 60);
    }

    /// <summary>Runs one frame that holds all of <paramref name="events"/>, their points in reference units.</summary>
    public void InOneFrame(params (PointerEventKind Kind, float X, float Y)[] events)
    {
        foreach (var (kind, x, y) in events)
        {
            var at = Canvas.ToScreen(new Vector2(x, y), World.ScreenSize);
            switch (kind)
            {
                case PointerEventKind.Press:
                    World.Pointer.Press(at);
                    break;
                case PointerEventKind.Move:
                    World.Pointer.MoveTo(at);
                    break;
                case PointerEventKind.Release:
                    World.Pointer.Release(at);
                    break;
            }
        }

        World.Step(1.0 / 60);
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    private void Feed(Vector2 reference, bool held)
    {
        World.Pointer.Feed(Canvas.ToScreen(reference, World.ScreenSize), held);
        World.Step(1.0 / 60);
    }
}
