using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Screens;

/// <summary>
/// The real program in one window, through a level of the player's own: MY LEVELS on the menu, SHARE (the
/// code goes to the window's clipboard), then ENTER CODE with PASTE, and PLAY, which plays the level.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OwnLevelsWindowTests
{
    private const string WindowTitle = "Junkyard Jam";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_saved_level_is_shared_from_my_levels_and_its_code_pasted_into_enter_code_plays_it()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display is null, "no X display: DISPLAY is unset and Xvfb is not installed");
        using var temp = new TempFolder();
        var level = new LevelDraft().Resized(3, 3)
            .WithCar(new DraftCar(new Block(BlockOrientation.Orientation.Horizontal, 1, 0, 2), "Red"))
            .WithCrusher(EdgeSide.Right, 1, ["Red"])
            .ToLevel();
        foreach (var folder in new[] { "data", "twin" })
        {
            AgreedPlayer.Write(temp.Combine(folder), cardsSeen: true);
            Directory.CreateDirectory(temp.Combine(folder, OwnLevels.FolderName));
            File.WriteAllBytes(temp.Combine(folder, OwnLevels.FolderName, "Jam.json"), OwnLevels.Json(level, 1, null));
        }

        using var twin = new HeadlessTwin(temp.Combine("twin"));
        using var game = WindowRun.Start(["--data-dir", temp.Combine("data")], display.Name);
        using var pointer = XTestPointer.WaitForWindow(display.Name, WindowTitle, Patience);
        Assert.True(pointer is not null, $"no window appeared; the program's log:\n{game.Error}");

        game.AwaitScreen(ShownScreen.LevelMap, Patience);
        twin.WaitFor(ShownScreen.LevelMap);
        Press(pointer, twin, "CloseButton");
        game.AwaitScreen(ShownScreen.Menu, Patience);
        twin.WaitFor(ShownScreen.Menu);
        Press(pointer, twin, "MyLevelsButton");
        game.AwaitScreen(ShownScreen.MyLevels, Patience);
        twin.WaitFor(ShownScreen.MyLevels);
        twin.Host.Advance(0.5);

        // SHARE copies the code to the window's clipboard; once its card stands, Enter (its OK) puts it away.
        Press(pointer, twin, "Share");
        game.AwaitScreen(ShownScreen.ShareCard, Patience);
        twin.WaitFor(ShownScreen.ShareCard);
        pointer.Key("Return");
        twin.Host.KeyPress(Engine.Input.Key.Enter);
        game.AwaitScreen(ShownScreen.MyLevels, Patience);
        twin.WaitFor(ShownScreen.MyLevels);
        Press(pointer, twin, "CloseButton");
        game.AwaitScreen(ShownScreen.Menu, Patience);
        twin.WaitFor(ShownScreen.Menu);

        Press(pointer, twin, "EnterCodeButton");
        game.AwaitScreen(ShownScreen.EnterCode, Patience);
        twin.WaitFor(ShownScreen.EnterCode);
        pointer.Click(twin.CentreOf(twin.Button("PasteButton")));
        pointer.Click(twin.CentreOf(twin.Button("PlayButton")));
        game.AwaitScreen(ShownScreen.Level, Patience);
    }

    /// <summary>Clicks the twin's shown button of that name in the window, and taps it in the twin.</summary>
    private static void Press(XTestPointer pointer, HeadlessTwin twin, string button)
    {
        var target = twin.Button(button);
        pointer.Click(twin.CentreOf(target));
        twin.Tap(target);
    }
}
