using JunkyardJam.Engine;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Tests.Screens;

/// <summary>Marks every rule card shown, for a test of play that a card coming up on the way would only hold up.</summary>
internal static class SeenCards
{
    public static void Mark(World world)
    {
        foreach (var text in RuleCardText.All)
        {
            if (text.StoreKey is { } key)
            {
                world.Store.SetInt(key, 1);
            }
        }
    }
}
