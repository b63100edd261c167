using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Support;

/// <summary>
/// The same game headless, at the window's size and on a data folder like the window's, walked in step
/// with it: it tells where the window's buttons and cars are and what must be drawn there.
/// </summary>
public sealed class HeadlessTwin : IDisposable
{
    /// <summary>The window's size: the game lays out the same at the same size.</summary>
    public const int Width = 540;
    public const int Height = 960;

    private const double Patience = 60;

    /// <summary>Starts the game on <paramref name="dataFolder"/> as the window does, or straight on <paramref name="level"/> as <c>--level</c> does.</summary>
    public HeadlessTwin(string dataFolder, int? level = null)
    {
        Host = new HeadlessHost(Width, Height, dataFolder);
        GameScenes.Register(World);
        if (level is { } chosen)
        {
            LevelDriver.Start(Host, chosen);
        }
        else
        {
            Host.Open(GameScenes.First);
        }
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    /// <summary>Runs until <paramref name="screen"/> is shown, as the window's signal says it.</summary>
    public void WaitFor(string screen)
    {
        Assert.True(Host.RunUntil(() => ShownScreen.Of(World) == screen, Patience), $"the headless twin did not reach the {screen} screen; it shows {ShownScreen.Of(World) ?? "none"}");
    }

    /// <summary>The shown button of that name.</summary>
    public UiButton Button(string name) =>
        World.FindObjectsOfType<UiButton>().SingleOrDefault(b => b.Name == name && b.IsShown)
        ?? throw new InvalidOperationException($"no {name} button is shown");

    /// <summary>Where an element is drawn in the window, in pixels.</summary>
    public UiRect OnScreen(UiElement element) => Canvas.ToScreen(element.DrawRect, World.ScreenSize);

    public Vector2 CentreOf(UiElement element) => OnScreen(element).Center;

    public void Tap(UiElement element)
    {
        Host.PointerDown(CentreOf(element));
        Host.PointerUp();
    }

    /// <summary>Where a point of the board appears in the window.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var point = World.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Swipes a car as the window's player will and returns the drag in window pixels.</summary>
    public (Vector2 From, Vector2 To) Swipe(int car, SwipeDirection direction)
    {
        var target = LevelDriver.CarOnBoard(car) ?? throw new InvalidOperationException($"car {car} is not on the board");
        var length = target.GetComponent<BlockMovement>()!.thisBlock.Length;
        var from = OnScreen(target.Transform.Position + (target.Transform.Right * ((length - 1) / 2f)));
        var to = from + (LevelDriver.DragPixels * direction switch
        {
            SwipeDirection.Left => -Vector2.UnitX,
            SwipeDirection.Right => Vector2.UnitX,
            SwipeDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        });
        Host.Drag(from, to, LevelDriver.DragSeconds);
        return (from, to);
    }

    public void Dispose() => Host.Dispose();
}
