/*
 * Tests how LevelsHandler picks its level and keeps its single static instance. The instance
 * outlives method calls, so each test opens its own LevelScene, and the last one shows that a new
 * host clears it.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Tests.Model;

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
        // Only the surplus component is removed; the object it was added to lives on.
        Assert.False(second.IsAlive());
        Assert.True(second.GameObject.IsAlive());
        // The second handler had read the chosen level before it went, and its field can still be
        // read.
        Assert.Equal(3, second.currentLevelNo);
    }

    [Fact]
    public void A_handler_registers_when_the_previous_one_has_gone_with_its_object()
    {
        using var scene = new LevelScene(2);
        // Destroying the object takes the registered handler with it, which frees the place for
        // the next one.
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
}
