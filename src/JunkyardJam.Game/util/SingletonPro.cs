using JunkyardJam.Engine;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Util;

/// <summary>The <see cref="Singleton{T}"/> rule on the <see cref="ROL"/> base, with a per-world slot of its own.</summary>
public abstract class SingletonPro<T> : ROL
    where T : SingletonPro<T>, new()
{
    /// <summary>The registered T of the world being stepped on this thread.</summary>
    protected static T? instance { get => RunSlot<T>.Get(); set => RunSlot<T>.Set(value); }

    /// <summary>The registered T: found among the active objects of the loaded scenes, else made on a new object named after T.</summary>
    public static T Instance
    {
        get
        {
            if (!SingletonRegistration.IsRegistered(instance))
            {
                instance = SingletonRegistration.CurrentWorld(typeof(T)).FindObjectOfType<T>();
            }

            if (!SingletonRegistration.IsRegistered(instance))
            {
                instance = SingletonRegistration.CurrentWorld(typeof(T)).CreateObject(typeof(T).Name).AddComponent<T>();
            }

            return instance!;
        }
    }

    protected override void Awake()
    {
        if (SingletonRegistration.IsRegistered(instance) && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        instance = (T)this;
        World.KeepAcrossLoads(GameObject);
    }
}
