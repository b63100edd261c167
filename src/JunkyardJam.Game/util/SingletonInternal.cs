using JunkyardJam.Engine;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Util;

/// <summary>Registers the first T created; later ones stay, unregistered. There is no accessor: derived classes read <c>instance</c>.</summary>
public abstract class SingletonInternal<T> : Component
    where T : SingletonInternal<T>
{
    /// <summary>The registered T of the world being stepped on this thread.</summary>
    protected static T? instance { get => RunSlot<T>.Get(); set => RunSlot<T>.Set(value); }

    protected override void Awake()
    {
        if (!SingletonRegistration.IsRegistered(instance))
        {
            instance = (T)this;
        }
    }
}
