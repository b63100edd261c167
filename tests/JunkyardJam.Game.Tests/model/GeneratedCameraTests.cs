/*
 * Runs the generator's camera formula over the square and oblong grids within the generator's side
 * limits and projects the outer crusher corners to the portrait screen. One headless host and one
 * camera serve the whole sweep; only the camera's position and rotation change between grids.
 */
using System.Numerics;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Tests.Model;

public class GeneratedCameraTests
{
    [Fact]
    public void Every_grid_from_2_to_9_a_side_shows_all_its_crushers_on_the_portrait_screen()
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight);
        var camera = host.World.CreateObject("Camera").AddComponent<Camera>();
        var worst = float.MaxValue;
        for (var rows = GeneratorOptions.MinSide; rows <= GeneratorOptions.MaxSide; rows++)
        {
            for (var columns = GeneratorOptions.MinSide; columns <= GeneratorOptions.MaxSide; columns++)
            {
                var (position, rotation) = LevelGenerator.Camera(rows, columns);
                camera.Transform.Position = position;
                camera.Transform.EulerAngles = rotation;

                // The outer corners of the crushers' cells, one cell beyond the grid on every side.
                foreach (var corner in new[] { new Vector3(-1.5f, 1.5f, 0), new Vector3(columns + 0.5f, 1.5f, 0), new Vector3(-1.5f, -rows - 0.5f, 0), new Vector3(columns + 0.5f, -rows - 0.5f, 0) })
                {
                    var screen = camera.WorldToScreenPoint(corner);
                    // The distance to the nearest screen edge, which goes negative once the corner
                    // is outside.
                    var margin = new[] { screen.X, LevelDriver.ScreenWidth - screen.X, screen.Y, LevelDriver.ScreenHeight - screen.Y }.Min();
                    Assert.True(margin > 0, $"{rows} x {columns}: the corner {corner} is drawn at {screen}, off the screen");
                    worst = Math.Min(worst, margin);
                }
            }
        }

        Assert.True(worst > 5, $"a corner comes within {worst} pixels of the screen's edge");
    }
}
