/*
 * Checks which copy of a component the singleton base classes keep, and what becomes of later
 * copies. Each test starts a fresh run through TestWorld.Create, then reaches the registered copy
 * by reading Instance, by adding components directly, or by loading a registered scene. The
 * private classes at the end are empty subclasses, one for each base under test, so the behaviour
 * seen comes from the bases.
 */
using JunkyardJam.Engine;
using JunkyardJam.Game.Util;

namespace JunkyardJam.Game.Tests.Util;

public class SingletonTests
{
    [Fact]
    public void Instance_with_none_loaded_makes_one_object_named_after_the_type_and_then_returns_it()
    {
        var world = TestWorld.Create();
        var first = Global.Instance;
        Assert.Same(first, Global.Instance);
        Assert.Equal("Global", first.Name);
        // Two reads of Instance must leave one component in the world, not one per read.
        Assert.Single(world.FindObjectsOfType<Global>());
        Assert.Same(world.PersistentScene, first.GameObject.Scene);
    }

    [Fact]
    public void Instance_finds_a_component_placed_in_a_scene_before_its_creation_step_ran()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Start", w => w.CreateObject("Services").AddComponent<Global>());
        world.LoadSceneNow("Start");

        var found = Global.Instance;
        Assert.Equal("Services", found.Name);
        Assert.True(found.IsAlive());
        // A count of one shows that Instance returned the placed component and did not make
        // another beside it.
        Assert.Single(world.FindObjectsOfType<Global>());
    }

    [Fact]
    public void A_second_global_copy_destroys_its_own_object_and_the_first_stays_registered()
    {
        var world = TestWorld.Create();
        var first = world.CreateObject("One").AddComponent<Global>();
        var second = world.CreateObject("Two").AddComponent<Global>();

        Assert.False(second.GameObject.IsAlive());
        Assert.Same(first, Global.Instance);
    }

    [Fact]
    public void Pro_and_plain_bases_register_separately()
    {
        var world = TestWorld.Create();
        var plain = Global.Instance;
        var pro = GlobalPro.Instance;
        Assert.NotSame(plain.GameObject, pro.GameObject);
        Assert.IsAssignableFrom<ROL>(pro);
        // Reading GlobalPro.Instance above already registered a copy, so this one arrives second
        // and must not survive.
        var copy = world.CreateObject("Copy").AddComponent<GlobalPro>();
        Assert.False(copy.IsAlive());
    }

    [Fact]
    public void Scene_bases_keep_the_first_alive_and_registered_and_the_next_scene_registers_anew()
    {
        var world = TestWorld.Create();
        world.Scenes.Register("Level", w =>
        {
            w.CreateObject("First").AddComponent<PerScene>();
            w.CreateObject("Second").AddComponent<PerScene>();
            w.CreateObject("FirstPro").AddComponent<PerScenePro>();
            w.CreateObject("SecondPro").AddComponent<PerScenePro>();
            w.CreateObject("FirstInternal").AddComponent<Internal>();
            w.CreateObject("SecondInternal").AddComponent<Internal>();
        });
        world.LoadSceneNow("Level");

        Assert.Equal("First", PerScene.Instance.Name);
        Assert.Equal("FirstPro", PerScenePro.Instance.Name);
        Assert.Equal("FirstInternal", Internal.Registered!.Name);
        // Three pairs make six objects, so a second copy's object stays in the world, unlike with
        // Global.
        Assert.Equal(6, world.AllObjects.Count());
        Assert.NotSame(world.PersistentScene, PerScene.Instance.GameObject.Scene);

        var old = PerScene.Instance;
        world.LoadScene("Level");
        // The checks below need the new scene in place, and this load gets one frame to bring it
        // in.
        world.Step(1.0 / 60);

        Assert.False(old.IsAlive());
        Assert.Equal("First", PerScene.Instance.Name);
        // Both scenes name the object "First", so only comparing references tells the new copy
        // from the old.
        Assert.NotSame(old, PerScene.Instance);
        Assert.True(Internal.Registered!.IsAlive());
    }

    /// <summary>
    /// The first test expects this class's name as the created object's name, so renaming it breaks
    /// that check.
    /// </summary>
    private sealed class Global : Singleton<Global>
    {
    }

    private sealed class GlobalPro : SingletonPro<GlobalPro>
    {
    }

    private sealed class PerScene : SingletonScene<PerScene>
    {
    }

    private sealed class PerScenePro : SingletonScenePro<PerScenePro>
    {
    }

    private sealed class Internal : SingletonInternal<Internal>
    {
        /// <summary>
        /// Hands the inherited instance to the tests, null included.
        /// </summary>
        public static Internal? Registered => instance;
    }
}
