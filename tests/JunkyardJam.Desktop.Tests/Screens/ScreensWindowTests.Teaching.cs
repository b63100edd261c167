using System.Numerics;
using JunkyardJam.Desktop.Tests.Support;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;

namespace JunkyardJam.Desktop.Tests.Screens;

/// <summary>
/// What the window teaches a new player, checked in its pictures: level 1's hand and line, the rule cards,
/// and the victory panel's stars with its word on why a win earned two.
/// </summary>
public sealed partial class ScreensWindowTests
{
    /// <summary>The glove of level 1's hand as the level's light draws it: its white in the shade of the board's lamp.</summary>
    private static readonly Color LitGlove = new(168, 166, 166);

    /// <summary>
    /// Drags each move in the window and in the twin, waiting for the level between them and for
    /// <paramref name="last"/> after the last, and returns that screen's picture.
    /// </summary>
    private static PngImage PlayMoves(XTestPointer pointer, WindowRun game, HeadlessTwin twin, IReadOnlyList<SolverMove> moves, string last = ShownScreen.Victory, bool checkCars = false)
    {
        PngImage? picture = null;
        for (var i = 0; i < moves.Count; i++)
        {
            var (from, to) = twin.Swipe(moves[i].Car, moves[i].Direction);
            pointer.Drag(from, to);
            var next = i < moves.Count - 1 ? ShownScreen.Level : last;
            picture = game.NextScreen(next, Patience);
            twin.WaitFor(next);
            if (checkCars && next == ShownScreen.Level)
            {
                AssertCars(picture, twin);
            }
        }

        return picture ?? throw new ArgumentException("no moves to play", nameof(moves));
    }

    /// <summary>
    /// Level 1's line says what to do, in white on its strip, and the hand's glove shows over the first move's
    /// car and the cell it drags it to.
    /// </summary>
    private static void AssertLesson(PngImage picture, HeadlessTwin twin, int car)
    {
        var lesson = UiManager.Instance!.Lesson!.GetComponent<UiPanel>()!;
        Assert.True(lesson.IsShown, "level 1 shows no lesson line");
        var words = lesson.GameObject.GetComponentsInChildren<UiText>().Single();
        Assert.Equal(UiManager.LessonText, words.Text);
        AssertDrawn(picture, "the lesson line", twin.OnScreen(lesson), lesson.Color, 0.3);
        AssertDrawn(picture, "the lesson's words", twin.OnScreen(words), Color.White, 0.04);

        var hand = GameController.GameControllerObj!.tutorialHand[0];
        Assert.True(hand.ActiveSelf, "level 1 shows no hand");
        var at = LevelDriver.CarOnBoard(car)!.Transform.Position;
        var corners = new List<Vector2>();
        foreach (var x in new[] { -1.4f, 0.6f })
        {
            foreach (var y in new[] { -0.6f, 0.6f })
            {
                foreach (var z in new[] { 0f, -0.9f })
                {
                    corners.Add(twin.OnScreen(at + new Vector3(x, y, z)));
                }
            }
        }

        var area = UiRect.FromCorners(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        var glove = 0;
        for (var py = (int)Math.Max(area.Y, 0); py < (int)Math.Min(area.Bottom, picture.Height); py++)
        {
            for (var px = (int)Math.Max(area.X, 0); px < (int)Math.Min(area.Right, picture.Width); px++)
            {
                var (r, g, b) = picture[px, py];
                glove += Math.Max(Math.Abs(r - LitGlove.R), Math.Max(Math.Abs(g - LitGlove.G), Math.Abs(b - LitGlove.B))) <= 24 ? 1 : 0;
            }
        }

        Assert.True(glove >= 400, $"the hand's glove shows in {glove} pixels of {area}");
    }

    /// <summary>Waits for the rule card to come up in both and checks its card, its badge's ring, its words and its GOT IT button are drawn.</summary>
    internal static void AssertCard(WindowRun game, HeadlessTwin twin, RuleCard rule)
    {
        var text = RuleCardText.Of(rule);
        var picture = game.NextScreen(text.ScreenName, Patience);
        twin.WaitFor(text.ScreenName);
        var ok = twin.Button("GotItButton");
        var card = (UiPanel)ok.ParentElement!;
        var lines = card.GameObject.GetComponentsInChildren<UiText>().Single(t => t.Name == "Lines");
        Assert.Equal(text.Lines, lines.Text);
        AssertDrawn(picture, $"the {text.Name} card", twin.OnScreen(card), card.Color, 0.35);
        AssertDrawn(picture, $"the {text.Name} card's words", twin.OnScreen(lines), lines.Color, 0.015);
        AssertDrawn(picture, $"the {text.Name} card's GOT IT", twin.OnScreen(ok), ok.Color, 0.5);
    }

    /// <summary>
    /// The victory card with its stars, as many gold as the win earned and the rest grey, the coin in its pill,
    /// the continue button, and the line that says why a win earned fewer stars than its moves would have.
    /// </summary>
    private static void AssertVictory(PngImage picture, HeadlessTwin twin, int stars, string note = "")
    {
        var carry = twin.Button("ContinueButton");
        var card = (UiPanel)carry.ParentElement!;
        AssertDrawn(picture, "the victory card", twin.OnScreen(card), card.Color, 0.35);
        AssertDrawn(picture, "the continue button", twin.OnScreen(carry), carry.Color, 0.5);
        var shown = twin.World.FindObjectsOfType<UiImage>().Where(i => i.Name == "Star" && card.Contains(i)).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(stars, shown.Count(s => s.Sprite == VictoryScore.EarnedStar));
        foreach (var star in shown)
        {
            var earned = star.Sprite == VictoryScore.EarnedStar;
            AssertDrawn(picture, earned ? "an earned star" : "a missed star", Inner(twin.OnScreen(star)), earned ? GameIcons.Star.Color : new Color(178, 174, 166), 0.25);
        }

        var coin = twin.World.FindObjectsOfType<UiImage>().Single(i => i.Name == "Coin" && card.Contains(i));
        AssertDrawn(picture, "the coin", Inner(twin.OnScreen(coin)), GameIcons.Coin.Color, 0.25);

        var cap = card.GameObject.GetComponentsInChildren<UiText>().Single(t => t.Name == "StarsCap");
        Assert.Equal(note, cap.Text);
        if (note.Length > 0)
        {
            AssertDrawn(picture, "the word on the stars", twin.OnScreen(cap), cap.Color, 0.015);
        }
    }
}
