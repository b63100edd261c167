/*
 * Drives the car highlight of a real level 1 scene with a simulated pointer and checks which car
 * it names and whether its rim is drawn. Each test opens its own scene and finds the CarHighlight
 * in the world. It then moves the pointer to a car's screen position and steps one frame before
 * reading Highlighted, the order that Hover wraps up. The rim is the mesh on the highlight
 * object's first child.
 */
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

public sealed class CarHighlightTests
{
    [Fact]
    public void The_car_under_a_resting_pointer_is_lit_and_stays_lit_while_a_press_on_it_is_held()
    {
        using var scene = PlayScene.Level(1);
        var highlight = scene.World.FindObjectOfType<CarHighlight>()!;
        var first = LevelDriver.CarOnBoard(1)!;
        var second = LevelDriver.CarOnBoard(2)!;
        var rim = highlight.GameObject.Transform.Children[0].GameObject.GetComponent<MeshRenderer>()!;

        Hover(scene, scene.Driver.ScreenPositionOf(first));
        Assert.Same(first, highlight.Highlighted);
        Assert.True(rim.Visible);
        // A car's position is the middle of its first cell, so its centre lies (Length - 1) / 2
        // cells along Right: half a cell for a length of 2, a whole one for 3.
        var centre = first.Transform.Position + (first.Transform.Right * ((first.GetComponent<BlockMovement>()!.thisBlock.Length - 1) / 2f));
        Assert.Equal(new Vector2(centre.X, centre.Y), new Vector2(rim.Transform.Position.X, rim.Transform.Position.Y));

        Hover(scene, scene.Driver.ScreenPositionOf(second));
        Assert.Same(second, highlight.Highlighted);

        // The press starts on the second car and the pointer then moves onto the first without a
        // release, so following the pointer alone would light the wrong car.
        scene.Host.PointerDown(scene.Driver.ScreenPositionOf(second));
        scene.Host.PointerMove(scene.Driver.ScreenPositionOf(first));
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Same(second, highlight.Highlighted);
        scene.Host.PointerUp();
    }

    [Fact]
    public void No_car_is_lit_under_the_interface()
    {
        using var scene = PlayScene.Level(1);
        var highlight = scene.World.FindObjectOfType<CarHighlight>()!;
        Hover(scene, scene.Driver.ScreenPositionOf(LevelDriver.CarOnBoard(1)!));
        Assert.NotNull(highlight.Highlighted);

        Hover(scene, new Vector2(270, 20));

        Assert.Null(highlight.Highlighted);
        Assert.False(highlight.GameObject.Transform.Children[0].GameObject.GetComponent<MeshRenderer>()!.Visible);
    }

    [Fact]
    public void The_rim_goes_when_the_pointer_leaves_the_window_and_comes_back_with_it()
    {
        using var scene = PlayScene.Level(1);
        var highlight = scene.World.FindObjectOfType<CarHighlight>()!;
        var car = LevelDriver.CarOnBoard(1)!;
        Hover(scene, scene.Driver.ScreenPositionOf(car));
        Assert.Same(car, highlight.Highlighted);

        // The window reports the last place the mouse had inside it: the rim must not stay on that car.
        scene.World.Pointer.SetInWindow(false);
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Null(highlight.Highlighted);
        Assert.False(highlight.GameObject.Transform.Children[0].GameObject.GetComponent<MeshRenderer>()!.Visible);

        // No pointer move is sent here, so the car must light again from the position kept since
        // the hover.
        scene.World.Pointer.SetInWindow(true);
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Same(car, highlight.Highlighted);
    }

    private static void Hover(PlayScene scene, Vector2 at)
    {
        scene.Host.PointerMove(at);
        scene.Host.Step(scene.Host.FrameSeconds);
    }
}
