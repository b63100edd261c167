namespace JunkyardJam.Game.Util;

/// <summary>The <see cref="SingletonScene{T}"/> rule on <see cref="SingletonPro{T}"/>'s per-world slot.</summary>
public abstract class SingletonScenePro<T> : SingletonPro<T>
    where T : SingletonPro<T>, new()
{
    protected override void Awake()
    {
        if (!SingletonRegistration.IsRegistered(instance))
        {
            instance = (T)(object)this;
        }
    }
}
