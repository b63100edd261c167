using System.Collections;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Routines;
using JunkyardJam.Game.Model;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// Opens a made-up level (the daily puzzle, an endless level) behind the loading panel, from the menu or
/// from a victory panel alike: the level is asked for at once and usually made during the panel's wait;
/// if not, the panel says so with its spinner until it is. Then the level opens, or, when it cannot be
/// made, the caller says so.
/// </summary>
internal static class GeneratedLoading
{
    /// <summary>
    /// Shows <paramref name="loadingPanel"/> and asks for the level; after <paramref name="seconds"/> of game
    /// time, and once it is made, <paramref name="open"/> gets it, or <paramref name="failed"/> runs when none
    /// could be made. The wait runs on <paramref name="owner"/>, so a scene change ends it.
    /// </summary>
    public static void Open(Component owner, GameObject? loadingPanel, float seconds, string waitText, Action<Action<GeneratedLevel?>> ask, Action<GeneratedLevel> open, Action failed)
    {
        loadingPanel?.SetActive(true);
        var made = false;
        GeneratedLevel? level = null;
        ask(result =>
        {
            made = true;
            level = result;
        });
        owner.StartRoutine(Wait());

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            if (!made)
            {
                loadingPanel?.GetComponent<MakingLevel>()?.Wait(waitText);
                yield return new WaitUntil(() => made);
            }

            if (level is { } ready)
            {
                open(ready);
            }
            else
            {
                failed();
            }
        }
    }
}
