using JunkyardJam.Game.Screens;

namespace JunkyardJam.Game.Play;

/// <summary>The driver's SHOW ME step: one move of the solution, through the pause panel's SHOW ME, the card's WATCH and the show's STEP.</summary>
public sealed partial class LevelDriver
{
    /// <summary>
    /// Plays one move of the solution as SHOW ME plays it. With no show under way it opens one as a player
    /// does (Esc for the pause panel unless a panel is up, SHOW ME, WATCH), pauses it at once, and then taps
    /// STEP, waiting until the move has played and play has settled. Null when a move was played; otherwise
    /// why not (no way out from here, or nothing left to show).
    /// </summary>
    public string? ShowMe()
    {
        var show = World.FindObjectOfType<SolutionShow>() ?? throw new InvalidOperationException("the level screen has no SHOW ME");
        if (!show.Running)
        {
            if (GameController.gameObjs.Length == 0)
            {
                return "is refused: the level is won, with nothing left to show";
            }

            if (UiManager.Instance is { } ui && ui.TopPanel() is null)
            {
                Host.KeyPress(Engine.Input.Key.Escape);
            }

            Tap("ShowMeButton");
            Tap("WatchButton");
            if (!Host.RunUntil(() => !show.Solving, SettleTimeout))
            {
                throw new TimeoutException($"level {Level}: the solution was not ready within {SettleTimeout} simulated seconds");
            }

            if (!show.Running)
            {
                WaitUntilSettled();
                return $"finds no move to show: \"{HintGuide.NoWayOut}\"";
            }

            Tap(ShownButton("PauseButton"));
        }

        var played = show.Played;
        Tap(ShownButton("StepButton"));
        if (!Host.RunUntil(() => (show.Played > played || !show.Running) && IsSettled, SettleTimeout))
        {
            throw new TimeoutException($"level {Level}: the move shown did not play within {SettleTimeout} simulated seconds");
        }

        return null;
    }
}
