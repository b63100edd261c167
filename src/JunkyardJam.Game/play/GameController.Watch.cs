namespace JunkyardJam.Game.Play;

/// <summary>
/// The level's side of SHOW ME: once the solution has been shown on an attempt, its win earns no stars,
/// unlocks nothing and pays no coins, and its clock and move limit no longer lose it (the solution may run
/// past either, from a lost board too); while the solution plays, the clock stands.
/// </summary>
public partial class GameController
{
    /// <summary>True once SHOW ME has begun on this attempt; a restart begins a fresh one.</summary>
    public bool SolutionShown { get; private set; }

    /// <summary>True while the solution plays its moves: the clock stands.</summary>
    public bool Watching { get; private set; }

    /// <summary>The solution begins to play: the attempt is marked as shown, and a level lost on the way is open again.</summary>
    public void BeginWatching()
    {
        SolutionShown = true;
        Watching = true;
        levelLost = false;
    }

    /// <summary>The player takes over, or the solution has ended: the clock runs again.</summary>
    public void EndWatching() => Watching = false;
}
