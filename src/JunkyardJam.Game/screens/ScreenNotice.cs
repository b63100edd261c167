using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A short message in a dark pill above the level's bottom bar, gone after a few real seconds (it also
/// counts down while game time stands still). A new message replaces the one on screen. It takes no presses.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string ObjectName = "Screen Notice";

    /// <summary>Real seconds a message stays on screen.</summary>
    public const float ShowSeconds = 2.5f;

    private float left;

    public UiText? Message { get; private set; }

    /// <summary>Shows <paramref name="text"/>, replacing any message on screen.</summary>
    public static ScreenNotice Show(World world, string text)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(text);
        foreach (var shown in world.FindObjectsOfType<ScreenNotice>())
        {
            world.Destroy(shown.GameObject);
        }

        var canvas = ScreenKit.Canvas(world, ObjectName, 800);
        var notice = canvas.GameObject.AddComponent<ScreenNotice>();
        notice.left = ShowSeconds;
        var pill = ScreenKit.Panel(canvas, "Pill", ScreenColours.Night, 48);
        pill.Place(UiAnchor.BottomCenter, new Vector2(900, 110), new Vector2(0, -330));
        pill.ShadowColor = ScreenColours.Shadow;
        pill.ShadowOffset = new Vector2(0, 8);
        notice.Message = ScreenKit.Text(pill, "Message", text, 46, Color.White);
        notice.Message.Stretch(16);
        pill.GameObject.AddComponent<ReadableLabel>();
        return notice;
    }

    protected override void Update()
    {
        left -= Time.RealDeltaTime;
        if (left <= 0)
        {
            World.Destroy(GameObject);
        }
    }
}
