using JunkyardJam.Engine;

namespace JunkyardJam.Game.Util;

/// <summary>The registration test that every single-instance base shares.</summary>
internal static class SingletonRegistration
{
    /// <summary>Registered means present and not destroyed: a reference left from an unloaded scene counts as absent.</summary>
    public static bool IsRegistered(Component? component) => component is not null && component.IsAlive();

    public static World CurrentWorld(Type type) =>
        World.Current ?? throw new InvalidOperationException($"{type.Name}.Instance needs a running world");
}
