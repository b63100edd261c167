namespace JunkyardJam.Engine.Tests.Core;

/// <summary>State a world owns: one per world, made at the first ask, never shared with another world.</summary>
public class OwnedStateTests
{
    [Fact]
    public void Each_world_makes_its_own_holder_once_and_keeps_it_across_scene_loads()
    {
        var first = TestWorld.Create();
        first.Scenes.Register("Level", _ => { });
        var second = TestWorld.Create();

        var held = first.Own<Counter>();
        held.Count = 3;
        first.LoadSceneNow("Level");
        first.Step(1.0 / 60);

        Assert.Same(held, first.Own<Counter>());
        Assert.Equal(3, first.Own<Counter>().Count);
        Assert.NotSame(held, second.Own<Counter>());
        Assert.Equal(0, second.Own<Counter>().Count);
        Assert.Same(second.Own<Counter>(), second.Own<Counter>());
    }

    private sealed class Counter
    {
        public int Count { get; set; }
    }
}
