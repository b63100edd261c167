/*
 * Builds a headless host in a temp folder, stores the level number under "levels" and hands the
 * loaded levels to a LevelsHandler component.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Benchmarks;

/// <summary>A headless run with the shipped level content registered, as the level scene has it.</summary>
public sealed class LevelSetup : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, which Dispose can delete whole.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-bench-" + Guid.NewGuid().ToString("N"));

    public LevelSetup(int levelNo)
    {
        Content = LevelCatalogue.Load();
        Host = new HeadlessHost(540, 960, folder);
        Host.World.Store.SetInt("levels", levelNo);
        var handler = Host.World.CreateObject("LevelsHandler").AddComponent<LevelsHandler>();
        handler._levelsData = Content.Levels;
    }

    public LevelContent Content { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        // The host goes first, as files still open could make the delete fail.
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
