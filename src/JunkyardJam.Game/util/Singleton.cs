using JunkyardJam.Engine;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Util;

/// <summary>
/// One registered T per program run (a slot of the run's world, <see cref="RunSlot{T}"/>), kept across scene loads. <see cref="Instance"/> finds or creates it;
/// a second T created while one is registered destroys its own scene object.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>, new()
{
    /// <summary>The registered T of the world being stepped on this thread.</summary>
    protected static T? instance { get => RunSlot<T>.Get(); set => RunSlot<T>.Set(value); }

    /// <summary>The registered T: found among the active objects of the loaded scenes, else made on a new object named after T.</summary>
    public static T Instance
    {
        get
        {
            if (!IsRegistered(instance))
            {
                instance = CurrentWorld().FindObjectOfType<T>();
            }

            if (!IsRegistered(instance))
            {
                instance = CurrentWorld().CreateObject(typeof(T).Name).AddComponent<T>();
            }

            return instance!;
        }
    }

    /// <summary>
    /// The creation step. A component that the accessor registered before its own creation step ran finds
    /// itself registered, and counts as the instance rather than as a second copy.
    /// </summary>
    protected override void Awake()
    {
        if (IsRegistered(instance) && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        instance = (T)this;
        World.KeepAcrossLoads(GameObject);
    }

    protected static bool IsRegistered(Component? component) => SingletonRegistration.IsRegistered(component);

    private static World CurrentWorld() => SingletonRegistration.CurrentWorld(typeof(T));
}
