/*
 * Checks how a level's meshes are gathered into batches, using a real level opened in a headless
 * host. Each test collects the world into a SceneBatches and reads its counts. The second keeps
 * one still and one moving batch across three collects, so each DirtyCount it reads belongs to the
 * latest collect.
 */
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Rendering;

namespace JunkyardJam.Desktop.Tests.Rendering;

public class SceneBatchesTests
{
    private static readonly MeshTemplate[] Templates = Enumerable.Repeat(MeshTemplate.Cylinder(8), 4).ToArray();

    [Fact]
    public void Level_20_is_drawn_in_a_few_mesh_draws_with_every_visible_part_in_them()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder.Path);
        LevelDriver.Open(host, 20);
        var batches = new SceneBatches(Templates);

        batches.Collect(host.World, _ => { });

        Assert.InRange(batches.DrawCount, 1, 60);
        Assert.Equal(VisibleMeshes(host.World), batches.InOrder.Sum(b => b.PartCount));
        Assert.Contains(batches.Still.Batches, b => b.PartCount > 0);
    }

    [Fact]
    public void A_still_board_sends_nothing_and_a_sliding_car_only_the_moving_parts()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder.Path);
        var driver = LevelDriver.Open(host, 2);
        var batches = new SceneBatches(Templates);
        batches.Collect(host.World, _ => { });
        var still = batches.Still.Batches[0];
        var moving = batches.Moving.Batches[0];
        var layouts = (still.Layout, moving.Layout);

        host.Step(0.1);
        batches.Collect(host.World, _ => { });
        Assert.Equal((0, 0), (still.DirtyCount, moving.DirtyCount));

        // Level 2 sits at index 1. Taking the solver's first move gives a car and a direction the
        // board allows, so the drag really shifts something.
        var move = BoardSolver.SolveLevel(LevelsHandler.instance!._levelsData[1], 2)!.Moves[0];
        host.PointerDown(driver.ScreenPositionOf(LevelDriver.CarOnBoard(move.Car)!));
        host.PointerMove(host.PointerPosition + (Unit(move.Direction) * LevelDriver.DragPixels));
        // The pointer is still down here, so the car is collected in mid-slide.
        host.Step(0.05);
        batches.Collect(host.World, _ => { });

        Assert.Equal(layouts, (still.Layout, moving.Layout));
        Assert.Equal(0, still.DirtyCount);
        // The upper bound is one short of VertexCount, so resending the whole moving batch would
        // fail.
        Assert.InRange(moving.DirtyCount, 1, moving.VertexCount - 1);
    }

    private static int VisibleMeshes(World world) => world.AllObjects
        .Where(o => o.ActiveInHierarchy)
        .SelectMany(o => o.Components.OfType<MeshRenderer>())
        .Count(r => r is { Visible: true, IsActiveAndEnabled: true });

    /// <summary>
    /// Screen y grows downward, so Up is (0, -1), and Down is left to the last arm.
    /// </summary>
    private static System.Numerics.Vector2 Unit(SwipeDirection direction) => direction switch
    {
        SwipeDirection.Left => new(-1, 0),
        SwipeDirection.Right => new(1, 0),
        SwipeDirection.Up => new(0, -1),
        _ => new(0, 1),
    };
}
