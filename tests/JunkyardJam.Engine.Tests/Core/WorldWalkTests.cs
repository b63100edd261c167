using JunkyardJam.Engine.Rendering;

namespace JunkyardJam.Engine.Tests.Core;

/// <summary>The walks the renderer and the screen signal make every frame: right answers, and no garbage.</summary>
public class WorldWalkTests
{
    [Fact]
    public void Walking_the_live_objects_and_asking_for_a_match_skip_the_destroyed_and_allocate_nothing()
    {
        var world = TestWorld.Create();
        var kept = world.CreateObject("Kept");
        kept.AddComponent<Animator>().Enabled = false;
        var hidden = world.CreateObject("Hidden");
        hidden.AddComponent<Animator>();
        hidden.SetActive(false);
        world.Destroy(world.CreateObject("Gone").AddComponent<Animator>().GameObject);

        Assert.Equal(["Kept", "Hidden"], world.AllObjects.Select(o => o.Name));
        Assert.False(world.AnyObjectOfType<Animator>(a => a.Enabled), "an inactive object's component matched");
        Assert.True(world.AnyObjectOfType<Animator>(a => a.Enabled, includeInactive: true));

        // Warmed up first, so the measure holds only what a walk itself allocates.
        Walk(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(world);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static int Walk(World world)
    {
        var count = 0;
        foreach (var obj in world.AllObjects)
        {
            count += obj.Components.Count;
        }

        return count + (world.AnyObjectOfType<Animator>(a => a.IsPlaying) ? 1 : 0);
    }
}
