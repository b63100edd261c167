/*
 * Checks that visible text on the menu, level and start-up screens reaches TextContrast.Minimum
 * against what lies behind it. A test brings up one state after another, and Collect adds a line
 * to a shared set for each text that falls short. The assertion comes only at the end, so one
 * failing run lists the weak texts of all the states it visited.
 */
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;
using JunkyardJam.Game.Tests.Services;

namespace JunkyardJam.Game.Tests.Screens;

public sealed class TextContrastTests
{
    [Fact]
    public void Every_text_of_the_menu_and_its_panels_stands_out_from_what_is_behind_it()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        var failures = new SortedSet<string>();
        foreach (var panel in new[] { run.Menu.MenuPanel, run.Menu.LevelsPanel, run.Menu.SettingPanel })
        {
            Show(run, panel!);
            Collect(run.World, ScreenColours.Night, panel!.Name, failures);
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Fact]
    public void Every_text_of_the_level_screen_and_its_panels_stands_out_from_what_is_behind_it()
    {
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;
        // The set keeps the report sorted and drops equal lines, as when a text over the same
        // panel colour fails identically for sky and ground.
        var failures = new SortedSet<string>();
        // Both backdrops are tried, so a text with nothing of its own behind it has to be readable
        // on either.
        Collect(run.World, Palette.Sky, "level screen", failures);
        Collect(run.World, Palette.Ground, "level screen", failures);
        foreach (var panel in new[] { ui.SettingPanel, ui.OutOfMovePanel, ui.TimeUpPanel, ui.CompletePanel, ui.ResetGamePanel, ui.DestroyerBombUnlockPanel, ui.RowEaterUnlockPanel, ui.MsgPanel })
        {
            Show(run, panel!);
            Collect(run.World, Palette.Sky, panel!.Name, failures);
            Collect(run.World, Palette.Ground, panel.Name, failures);
            // Closed again so that this panel's texts are not collected under the next panel's
            // name.
            panel!.SetActive(false);
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Fact]
    public void Every_text_of_the_start_up_screens_stands_out_from_what_is_behind_it()
    {
        // With consent required the run begins at the consent form. The clicks below depend on
        // their order, since each one needs a button shown by the state before it.
        using var run = new StartupRun(StartupRun.Settings(consentRequired: true), folder: null);
        var failures = new SortedSet<string>();
        Step(run, "consent form", failures);
        run.Click("Manage");
        Step(run, "consent choices", failures);
        run.Click("Save Choices");
        run.Screen.PrivacyPanel!.SetActive(true);
        Step(run, "privacy card", failures);
        run.Click("Privacy Policy");
        Step(run, "privacy policy", failures);
        run.Click("Close Policy");
        run.Click("Agree");
        Step(run, "loading", failures);

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    private static void Step(StartupRun run, string where, SortedSet<string> failures)
    {
        run.Host.Advance(1);
        Collect(run.World, ScreenColours.Night, where, failures);
    }

    /// <summary>
    /// The 1.5 seconds give any opening effect time to end before colours and alpha are read.
    /// </summary>
    private static void Show(ScreensRun run, GameObject panel)
    {
        panel.SetActive(true);
        run.Run(1.5);
    }

    /// <summary>
    /// Empty texts and texts with an alpha of 0.01 or less are passed over, since nobody can see
    /// them. A ratio equal to the minimum passes. The background is the colour assumed behind the
    /// whole canvas, which TextContrast combines with what the text lies on.
    /// </summary>
    private static void Collect(World world, Color background, string where, SortedSet<string> failures)
    {
        foreach (var element in world.Ui.ElementsInDrawOrder())
        {
            if (element is UiText { Text.Length: > 0 } text && text.EffectiveAlpha > 0.01f)
            {
                var ratio = TextContrast.Of(text, background);
                if (ratio < TextContrast.Minimum)
                {
                    failures.Add($"{where}: {text.GameObject.Name} \"{text.Text}\" {ratio:0.00}:1 ({text.Color} on {TextContrast.Behind(text, background)})");
                }
            }
        }
    }
}
