/*
 * Follows a drawn board from the level editor into the level scene and back again, on one headless
 * host. The board is drawn through the editor's own calls, played with real swipes and left
 * through the victory panel's continue button. The draft and the coins are noted before play
 * starts, because the end of the test compares both with what the editor and the store hold
 * afterwards.
 */
using JunkyardJam.Engine.Hosting;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Tests.Screens;

public class EditorTestPlayTests
{
    [Fact]
    public void Play_tries_the_drawn_board_in_the_level_scene_and_its_victory_leads_back_to_the_editor_with_the_board_as_it_was()
    {
        using var host = new HeadlessHost();
        StartupScene.BringUpServices(host.World, ServicesSettings.Load() with { ConsentRequired = false });
        GamePlayScene.Register(host.World);
        var editor = EditorDriver.Open(host);
        // The editing calls answer null when the edit is accepted, so each step of the drawing is
        // checked as it is made.
        Assert.Null(editor.Size(3, 3));
        Assert.Null(editor.Car(2, true, 1, 0, "Red"));
        Assert.Null(editor.Crusher(EdgeSide.Right, 1, ["Red"]));
        Assert.Null(editor.Car(1, false, 1, 2, "Blue"));
        Assert.Null(editor.Crusher(EdgeSide.Bottom, 2, ["Blue"]));
        var drawn = editor.Draft;
        var coins = host.World.Store.GetInt(StoreKeys.Coins);

        host.KeyPress(Key.P);
        var level = LevelDriver.Opened(host);

        Assert.Equal("TEST PLAY", level.Controller.LevelNumberText);
        // Moved, undone and moved again, so that the total of 2 below also proves that an undone
        // move is not counted.
        Assert.True(level.Swipe(1, SwipeDirection.Down));
        level.Undo();
        Assert.True(level.Swipe(1, SwipeDirection.Down));
        Assert.True(level.Swipe(0, SwipeDirection.Right));
        var won = level.Snapshot();
        Assert.Equal((true, 2, 3, 2), (won.Won, won.Moves, won.Stars, won.Par));

        Assert.True(host.RunUntil(() => UiManager.Instance is { IsShowingCoinsParticles: false, CompletePanel.ActiveSelf: true }, 10));
        host.Advance(0.5);
        var next = host.World.FindObjectsOfType<UiButton>().First(b => b.Name == "ContinueButton" && b.IsShown);
        // The button's rectangle is in canvas units and the pointer works in window pixels, hence
        // the conversion.
        host.PointerDown(Canvas.ToScreen(next.DrawRect.Center, host.World.ScreenSize));
        host.PointerUp();

        // Waits for a verdict as well as for the editor, since the verdict's text is read below.
        Assert.True(host.RunUntil(() => LevelEditor.Instance is { Verdict: not null }, 10));
        Assert.Equal(drawn, LevelEditor.Instance!.Draft);
        Assert.Equal("Solvable in 2 moves · EASY (1)", LevelEditor.Instance.Verdict!.Text);
        // The board chosen for play must be cleared on return, and a won test play must pay no
        // coins.
        Assert.Null(GeneratedPlay.Chosen);
        Assert.Equal(coins, host.World.Store.GetInt(StoreKeys.Coins));
    }
}
