/*
 * Checks how the handler that holds the current level registers itself in a static field, and how
 * a level's board takes its grid from it. A scene makes the first handler; further ones are added
 * by hand to see which of them holds the field. The field outlives a scene, so the cases also
 * cover a destroyed handler, a new host and a field set to null.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Tests.Model;
using static JunkyardJam.Game.Model.BlockOrientation.Orientation;

namespace JunkyardJam.Game.Tests.Play;

public class LevelsHandlerTests
{
    [Fact]
    public void The_handler_plays_the_level_chosen_and_level_1_when_none_was()
    {
        using (var scene = new LevelScene(7))
        {
            Assert.Same(scene.Handler, LevelsHandler.instance);
            Assert.Equal(7, scene.Handler.currentLevelNo);
        }

        // Null stands for no level chosen.
        using (var scene = new LevelScene(null))
        {
            Assert.Equal(1, scene.Handler.currentLevelNo);
        }
    }

    [Fact]
    public void A_second_handler_removes_itself_and_the_first_stays_registered()
    {
        using var scene = new LevelScene(3);

        var second = scene.AddHandler();

        Assert.Same(scene.Handler, LevelsHandler.instance);
        Assert.False(second.IsAlive());
        // Only the component goes; the object that carried it lives on.
        Assert.True(second.GameObject.IsAlive());
        Assert.Equal(3, second.currentLevelNo);
    }

    [Fact]
    public void A_handler_registers_when_the_previous_one_has_gone_with_its_object()
    {
        using var scene = new LevelScene(2);
        // The static field may still refer to the destroyed handler here, and that must not keep
        // the next one out.
        scene.Host.World.Destroy(scene.Handler.GameObject);

        var next = scene.AddHandler();

        Assert.Same(next, LevelsHandler.instance);
        Assert.True(next.IsAlive());
    }

    [Fact]
    public void A_new_program_run_forgets_the_handler()
    {
        using (new LevelScene(1))
        {
            Assert.NotNull(LevelsHandler.instance);
        }

        using (new HeadlessHost(360, 640))
        {
            Assert.Null(LevelsHandler.instance);
        }
    }

    [Fact]
    public void A_level_board_takes_the_grid_of_the_level_current_when_it_is_made()
    {
        using var scene = new LevelScene(2, LevelScene.Grid(2, 2), LevelScene.Grid(3, 5));

        var board = GameController.LevelBoard([new(Horizontal, 0, 0, 1)]);

        // Level 2 takes the second grid, 3 rows by 5 columns, so the width is 5 and the height 3.
        Assert.Equal((5, 3, 2), (board.Width, board.Height, board.CurrLevel));
    }

    [Fact]
    public void A_level_board_without_a_valid_level_configuration_fails()
    {
        // Level 3 needs the third grid, but the scene has one.
        using (new LevelScene(3, LevelScene.Grid(2, 2)))
        {
            Assert.Throws<IndexOutOfRangeException>(() => GameController.LevelBoard([new(Horizontal, 0, 0, 1)]));
        }

        using (new LevelScene(1))
        {
            LevelsHandler.instance = null;
            Assert.Throws<InvalidOperationException>(() => GameController.LevelBoard([new(Horizontal, 0, 0, 1)]));
            Assert.Throws<InvalidOperationException>(() => GameController.GetPuzzle(0));
        }
    }
}
