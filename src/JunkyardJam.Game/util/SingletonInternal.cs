using JunkyardJam.Engine;

namespace JunkyardJam.Game.Util;

/// <summary>Registers the first T created; later ones stay, unregistered. There is no accessor: derived classes read <c>instance</c>.</summary>
public abstract class SingletonInternal<T> : Component
    where T : SingletonInternal<T>
{
    protected static T? instance;

    static SingletonInternal() => ClassFields.OnNewRun(() => instance = null);

    protected override void Awake()
    {
        if (!SingletonRegistration.IsRegistered(instance))
        {
            instance = (T)this;
        }
    }
}
