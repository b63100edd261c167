using BenchmarkDotNet.Attributes;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Game.Play;
using JunkyardJam.Rendering;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// The renderer's walk over level 20 each frame, without a window: sorting every mesh into its merged
/// batch and writing again the vertices of what moved (the robots turn all the time). Each primitive
/// uses the cylinder template, the largest of the four, so this is an upper bound of the real walk.
/// </summary>
[MemoryDiagnoser]
public class SceneBatchesBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-bench-batches-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost host = null!;
    private SceneBatches batches = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        LevelDriver.Open(host, 20);
        batches = new SceneBatches(Enumerable.Repeat(MeshTemplate.Cylinder(16), 4).ToArray());
        batches.Collect(host.World, _ => { });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One simulated frame, then the walk; <see cref="LevelFrameBenchmark"/> gives the frame alone.</summary>
    [Benchmark]
    public void FrameAndWalk()
    {
        host.Step(host.FrameSeconds);
        batches.Collect(host.World, _ => { });
    }
}
