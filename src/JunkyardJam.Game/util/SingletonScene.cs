namespace JunkyardJam.Game.Util;

/// <summary>
/// Like <see cref="Singleton{T}"/> on the same per-world slot, but the instance lives and dies with its
/// scene, and a second component stays alive, unregistered.
/// </summary>
public abstract class SingletonScene<T> : Singleton<T>
    where T : Singleton<T>, new()
{
    protected override void Awake()
    {
        if (!IsRegistered(instance))
        {
            instance = (T)(object)this;
        }
    }
}
