using BenchmarkDotNet.Attributes;
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Screens;
using JunkyardJam.Rendering;

namespace JunkyardJam.Benchmarks;

/// <summary>
/// What keeping the interface's still parts in textures costs the frame loop on the level map, the screen
/// with the most elements, without a window: reading every element's look and splitting the drawing
/// order into kept and drawn runs. (The drawing it saves needs a window, so --stats measures that.)
/// </summary>
[MemoryDiagnoser]
public class UiLayersBenchmark
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "jj-bench-layers-" + Guid.NewGuid().ToString("N"));
    private readonly List<ElementLook> looks = new();
    private readonly UiLayers layers = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960, folder);
        MainMenuScene.Register(host.World);
        host.Open(MainMenuScene.Name);
        host.Advance(1);
        MenuManager.Instance!.OnBtnMenuPlay();
        host.Advance(1);
        for (var i = 0; i <= UiLayers.SettleFrames; i++)
        {
            FrameAndPlan();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        layers.Dispose();
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One frame of the map (its current level breathing), then the plan of what to paste and what to draw.</summary>
    [Benchmark]
    public int FrameAndPlan()
    {
        host.Step(host.FrameSeconds);
        var elements = host.World.Ui.ElementsInDrawOrder();
        looks.Clear();
        foreach (var element in elements)
        {
            looks.Add(ElementLook.Of(element));
        }

        layers.Plan(elements, looks, 540, 960, forget: false);
        return layers.Runs.Count;
    }
}
