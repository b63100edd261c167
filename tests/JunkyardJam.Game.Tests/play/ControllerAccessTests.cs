using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>The controller that cars, crushers and the display reach is the loaded level scene's, and none once it has gone.</summary>
public sealed class ControllerAccessTests
{
    [Fact]
    public void The_controller_follows_its_scene_object_through_reload_deactivation_destruction_and_a_new_run()
    {
        using (var scene = PlayScene.Level(1))
        {
            var world = scene.World;
            var first = world.Find(GameController.ObjectName)!.GetComponent<GameController>()!;
            Assert.Same(first, GameController.GameControllerObj);

            first.GameObject.SetActive(false);
            Assert.Null(GameController.GameControllerObj);
            first.GameObject.SetActive(true);
            Assert.Same(first, GameController.GameControllerObj);

            // A reloaded level scene brings its own controller; the old one went with its scene.
            world.LoadScene(GamePlayScene.Name);
            scene.Host.Step(scene.Host.FrameSeconds);
            var second = GameController.GameControllerObj;
            Assert.NotNull(second);
            Assert.NotSame(first, second);
            Assert.Same(second, world.Find(GameController.ObjectName)!.GetComponent<GameController>());

            // Destroyed reads as absent at once, before the end of the frame releases it.
            world.Destroy(second.GameObject);
            Assert.Null(GameController.GameControllerObj);
            scene.Host.Step(scene.Host.FrameSeconds);
            Assert.Null(GameController.GameControllerObj);

            world.LoadScene(GamePlayScene.Name);
            scene.Host.Step(scene.Host.FrameSeconds);
            Assert.NotNull(GameController.GameControllerObj);
        }

        // The level scene of the run before is no level scene of this one.
        var folder = Path.Combine(Path.GetTempPath(), "jj-controller-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
            Assert.Null(GameController.GameControllerObj);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
