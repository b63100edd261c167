using System.Numerics;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>Which way a car goes: swipes across it, the chevrons of its two ways, and colour marks that never point.</summary>
public sealed class CarAxisTests
{
    /// <summary>Level 2: car 0 lies across the board (a red one-cell car in row 0, the red crusher to its left), car 2 stands up and down.</summary>
    public static TheoryData<int, SwipeDirection, bool, bool> AcrossSwipeCases => new()
    {
        { 0, SwipeDirection.Down, true, true }, // the default: a down swipe sends it left, into its crusher
        { 0, SwipeDirection.Down, false, false },
        { 0, SwipeDirection.Up, false, false },
        { 0, SwipeDirection.Left, false, true }, // along the car: played whatever the choice
        { 2, SwipeDirection.Right, false, false },
        { 2, SwipeDirection.Left, false, false },
    };

    [Theory]
    [MemberData(nameof(AcrossSwipeCases))]
    public void A_swipe_across_a_car_moves_it_unless_the_player_has_chosen_to_ignore_such_swipes(int car, SwipeDirection direction, bool move, bool moves)
    {
        using var scene = PlayScene.Level(2);
        if (!move)
        {
            scene.Driver.ToggleAcrossSwipes();
            Assert.Equal((0, AcrossSwipes.IgnoreLabel), (scene.World.Store.GetInt(StoreKeys.AcrossSwipes), UiManager.Instance!.Toggles!.AcrossSwipesText!.Text));
        }
        else
        {
            Assert.False(scene.World.Store.HasKey(StoreKeys.AcrossSwipes));
        }

        var before = GameController.GameBoard.Blocks.ToArray();
        Assert.True(scene.Swipe(car, direction));
        Assert.Equal(moves ? 1 : 0, GameController.TotalMove);
        if (!moves)
        {
            Assert.Equal(before, GameController.GameBoard.Blocks);
        }
    }

    [Fact]
    public void The_choice_is_stored_from_the_menu_and_read_by_the_level_as_it_opens()
    {
        using var run = new Screens.ScreensRun();
        run.Open(MainMenuScene.Name);
        Assert.Equal(AcrossSwipes.MoveLabel, run.Menu.Toggles!.AcrossSwipesText!.Text);
        run.Menu.OnBtnAcrossSwipesSetting();
        Assert.Equal((0, AcrossSwipes.IgnoreLabel), (run.World.Store.GetInt(StoreKeys.AcrossSwipes), run.Menu.Toggles!.AcrossSwipesText!.Text));

        // A damaged value reads as the first-run choice, with one log line naming the key.
        run.World.Store.SetInt(StoreKeys.AcrossSwipes, 7);
        Assert.True(AcrossSwipes.Move(run.World));
        Assert.Equal(1, run.World.Store.GetInt(StoreKeys.AcrossSwipes));
    }

    [Fact]
    public void A_car_under_the_pointer_or_selected_shows_a_chevron_at_each_end_pointing_out_along_its_axis()
    {
        using var scene = PlayScene.Level(2);
        var ways = scene.World.FindObjectOfType<CarWays>()!;
        var car = LevelDriver.CarOnBoard(2)!;
        scene.Host.PointerMove(scene.Driver.ScreenPositionOf(car));
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Equal([car], ways.Showing);

        // The chevrons' tips stand past the car's two ends on its axis, and nowhere across it.
        var axis = car.Transform.Right;
        var middle = car.Transform.Position;
        var along = ChevronParts(ways).Select(p => Vector3.Dot(p - middle, axis)).ToList();
        var across = ChevronParts(ways).Select(p => MathF.Abs(Vector3.Dot(p - middle, car.Transform.Forward))).ToList();
        Assert.Contains(along, a => a > 0.5f);
        Assert.Contains(along, a => a < -0.5f);
        Assert.All(across, a => Assert.True(a < 0.2f, $"a chevron part stands {a} across the car"));

        scene.Host.PointerMove(new Vector2(270, 20));
        scene.Host.KeyPress(Key.Tab);
        scene.Host.Step(scene.Host.FrameSeconds);
        Assert.Equal([scene.Controller.GetComponent<KeyboardPlay>()!.Selected!], ways.Showing);
    }

    [Fact]
    public void An_ignored_swipe_across_a_car_shows_its_two_ways_while_the_press_is_held()
    {
        using var scene = PlayScene.Level(2);
        scene.Driver.ToggleAcrossSwipes();
        var ways = scene.World.FindObjectOfType<CarWays>()!;
        var car = LevelDriver.CarOnBoard(0)!;
        var from = scene.Driver.ScreenPositionOf(car);
        scene.Host.PointerMove(new Vector2(270, 20));
        scene.Host.PointerDown(from);
        for (var i = 1; i <= 4; i++)
        {
            scene.Host.PointerMove(from + new Vector2(0, 10 * i));
        }

        Assert.Equal([car], ways.Showing);
        scene.Host.PointerUp();
        scene.Driver.WaitUntilSettled();
        Assert.Equal(0, GameController.TotalMove);
    }

    [Fact]
    public void Every_colour_mark_stands_upright_on_the_screen_on_cars_of_both_axes_and_on_crushers_of_every_side()
    {
        using var scene = PlayScene.Level(5);
        var marks = scene.World.FindObjectsOfType<SymbolMark>();
        Assert.Contains(marks, m => m.Transform.Parent!.GameObject.GetComponent<BlockMovement>() is { thisBlock.Orientation: BlockOrientation.Orientation.Vertical });
        Assert.Contains(marks, m => m.Transform.Parent!.GameObject.GetComponent<BlockMovement>() is { thisBlock.Orientation: BlockOrientation.Orientation.Horizontal });
        var camera = scene.World.MainCamera!;
        foreach (var mark in marks)
        {
            // The top of a symbol is its holder's −z; on the screen it lies above the middle, leaning only as the perspective leans.
            var middle = camera.WorldToScreenPoint(mark.Transform.Position);
            var top = camera.WorldToScreenPoint(mark.Transform.TransformPoint(new Vector3(0, 0, -0.3f)));
            Assert.True(top.Y < middle.Y - 3 && MathF.Abs(top.X - middle.X) < 0.1f * (middle.Y - top.Y), $"the mark on {mark.Transform.Parent!.GameObject.Name} points ({top.X - middle.X}, {top.Y - middle.Y})");
        }
    }

    private static IEnumerable<Vector3> ChevronParts(CarWays ways) =>
        ways.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.Transform.Position);
}
