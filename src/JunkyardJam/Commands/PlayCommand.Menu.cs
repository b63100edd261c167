using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Commands;

/// <summary>
/// <c>play --menu</c>: the run starts where a returning player starts, on the first screen after the
/// privacy agreement, and its steps reach every screen. Taps, typing, the clipboard, keys, the pad and
/// waits work on any screen; the level steps (swipes, undo, boosters, hints, the settings toggles) play
/// the level on the screen through the level driver, once a tap has opened one.
/// </summary>
public static partial class PlayCommand
{
    private static int PlayFromMenu(IEnumerable<PlayStep> steps, string folder, bool trace, TextWriter output, TextWriter error)
    {
        using var host = new HeadlessHost(LevelDriver.ScreenWidth, LevelDriver.ScreenHeight, folder);
        ScreenDriver screens;
        try
        {
            screens = ScreenDriver.Start(host);
        }
        catch (TimeoutException e)
        {
            error.WriteLine($"play: {e.Message}");
            return App.Failed;
        }

        var run = new MenuRun(screens, host.World.Device.ClipboardText);
        return PlaySteps(steps, run.Perform, run.SavedState, host.World.Store, folder, trace, output, error);
    }

    /// <summary>One run from the menu: its screens, the level driver of the level scene it is on, and the clipboard it began with.</summary>
    private sealed class MenuRun(ScreenDriver screens, string clipboardAtStart)
    {
        private LevelDriver? level;
        private GameController? levelOf;

        /// <summary>Plays one step; null when it was played, otherwise why it could not be.</summary>
        public string? Perform(PlayStep step)
        {
            // YES to "Quit the game?" ends the game as it closes the window: nothing is left to play on.
            if (screens.World.QuitRequested)
            {
                return "is refused: the game has quit (YES to \"Quit the game?\")";
            }

            if (!step.OnAnyScreen)
            {
                if (LevelOnScreen(settle: true) is not { } driver)
                {
                    return $"is refused: the screen \"{screens.Screen}\" shows no level to play (a tap on one opens it)";
                }

                // The level has settled; the screen over it (the victory panel, its coins landing) comes to stand too.
                var refused = PlayCommand.Perform(driver, step);
                screens.WaitUntilShown();
                return refused;
            }

            switch (step.Kind)
            {
                case PlayStepKind.Tap:
                    return screens.Tap(step.Text!);
                case PlayStepKind.Type:
                    return screens.Type(step.Text!);
                case PlayStepKind.Clipboard:
                    screens.SetClipboard(step.Text!);
                    return null;
                case PlayStepKind.Key:
                    screens.Key(step.Press!.Value);
                    return null;
                case PlayStepKind.Pad:
                    return screens.Pad(step.Button!.Value) ? null : LevelDriver.NoPad;
                case PlayStepKind.PadStick:
                    var (x, y) = step.Direction switch
                    {
                        SwipeDirection.Left => (-1f, 0f),
                        SwipeDirection.Right => (1f, 0f),
                        SwipeDirection.Up => (0f, -1f),
                        _ => (0f, 1f),
                    };
                    return screens.Lean(step.Stick!.Value, x, y) ? null : LevelDriver.NoPad;
                case PlayStepKind.PadPlug:
                    screens.PlugPad(step.Plugged);
                    return null;
                default:
                    screens.Wait(step.WaitSeconds ?? 0);
                    return null;
            }
        }

        /// <summary>The state as it stands, once the store is written: the level's fields while a level scene is up.</summary>
        public string SavedState()
        {
            var store = screens.World.Store;
            store.Flush();
            var clipboard = screens.World.Device.ClipboardText;
            return Json(LevelOnScreen(settle: false)?.Snapshot(), store.Snapshot(), saved: !store.IsDirty, screens.World.QuitRequested ? null : screens.Screen, screens.Notice, clipboard == clipboardAtStart ? null : clipboard);
        }

        /// <summary>
        /// The driver of the level scene on the screen, made anew for each level the run opens; null on the
        /// other scenes. With <paramref name="settle"/> it first closes the rule cards that are up, as a level step does.
        /// </summary>
        private LevelDriver? LevelOnScreen(bool settle)
        {
            if (screens.World.ActiveScene.Name != GamePlayScene.Name || GameController.GameControllerObj is not { } controller || !controller.IsAlive())
            {
                return null;
            }

            if (level is null || levelOf != controller)
            {
                level = LevelDriver.Opened(screens.Host);
                levelOf = controller;
            }

            if (settle)
            {
                level.WaitUntilSettled();
            }

            return level;
        }
    }
}
