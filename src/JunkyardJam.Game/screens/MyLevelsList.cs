using System.Globalization;
using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The list of the player's own levels and what its buttons do: PLAY plays a level through the level scene
/// (its stars kept under its own key, no coins paid), EDIT opens it in the editor under its name, SHARE
/// copies its code and shows it, RENAME asks a new name, and DELETE, pressed twice, takes it away. A file
/// that cannot be played is a row with the line that says why, and DELETE. The list is read afresh each
/// time it changes, so it always shows the folder as it stands.
/// </summary>
public sealed class MyLevelsList : Component
{
    private const float RowHeight = 250;
    private const float RowGap = 20;

    /// <summary>The status line's size and the least it shrinks to, as built.</summary>
    internal const float StatusSize = 40;
    internal const float StatusLeast = 28;

    /// <summary>The smallest text a row draws as built, in reference units: a file's problem line.</summary>
    private const float SmallestRowText = 38;

    /// <summary>Whether the list is laid out for a wide window, twice the column's width; null before the first layout.</summary>
    private bool? wide;

    /// <summary>
    /// How much taller than built a wide list draws its rows, their text and the status line, so that they
    /// read in a short window; the rows keep their width, which a wide window has to spare.
    /// </summary>
    private float zoom = 1;

    /// <summary>Where the list goes back to: the level map it was opened from, or the menu.</summary>
    private static bool fromMap { get => GameRun.Current.Progress.MyLevelsFromMap; set => GameRun.Current.Progress.MyLevelsFromMap = value; }

    /// <summary>The level whose DELETE was pressed once, waiting for the second press.</summary>
    private string? deleting;

    public UiScrollView? View { get; set; }

    /// <summary>The centred column that holds the list's frame, the list and the status line.</summary>
    public UiPanel? Column { get; set; }

    public UiPanel? Frame { get; set; }

    public UiText? Status { get; set; }

    public TextPrompt? Prompt { get; set; }

    public SharePanel? SharePanel { get; set; }

    /// <summary>The levels as the list shows them, read when it last changed.</summary>
    public IReadOnlyList<OwnLevelFile> Levels { get; private set; } = [];

    /// <summary>Opens the list; <paramref name="map"/> says the level map opened it, so closing it goes back there.</summary>
    public static void Open(World world, bool map)
    {
        ArgumentNullException.ThrowIfNull(world);
        AudioManager.Present?.PlayButtonYes();
        fromMap = map;
        world.LoadScene(MyLevelsScene.Name);
    }

    /// <summary>
    /// Lays the list out for the window, the first frame and whenever it turns wide or narrow: a window at least
    /// twice as wide as the column gets rows twice as wide, with room for their buttons' words.
    /// </summary>
    protected override void LateUpdate()
    {
        var isWide = Canvas.ScreenInReference(World.ScreenSize).Width >= 2 * Canvas.ReferenceSize.X;
        var grown = isWide ? ReadableCard.GrowthFor([SmallestRowText], Canvas.ScaleFor(World.ScreenSize)) : 1;
        if ((isWide == wide && grown == zoom) || Column is null || Frame is null || View is null || Status is null)
        {
            return;
        }

        (wide, zoom) = (isWide, grown);
        var width = isWide ? 2 * Canvas.ReferenceSize.X : Canvas.ReferenceSize.X;
        Column.Place(UiAnchor.Center, new Vector2(width, Canvas.ReferenceSize.Y));
        var frame = MyLevelsScene.ListFrame with { Width = width - (2 * MyLevelsScene.ListFrame.X) };
        Frame.SetRect(frame.X, frame.Y, frame.Width, frame.Height);
        View.SetRect(frame.X + 20, frame.Y + 20, frame.Width - 40, frame.Height - 40);
        Status.SetRect(frame.X, 1810, frame.Width, 90);
        Status.FontSize = StatusSize * zoom;
        Status.MinFontSize = StatusLeast * zoom;
        Refresh(Status.Text);
    }

    private float RowWidth => wide == true ? (2 * Canvas.ReferenceSize.X) - 120 : 960;

    private float ButtonWidth => (RowWidth - 48 - 40) / 5;

    private float LabelSize => (wide == true ? 48 : 34) * zoom;

    private float RowTall => RowHeight * zoom;

    public void OnBtnClose()
    {
        AudioManager.Present?.PlayButtonYes();
        MenuManager.isLevelPanel = fromMap;
        World.LoadScene(MainMenuScene.Name);
    }

    public void OnBtnPlay(OwnLevelFile level)
    {
        AudioManager.Present?.PlayButtonYes();
        GeneratedPlay.ChooseOwn(level.Name, level.Entry!.Data);
        World.LoadScene(GamePlayScene.Name);
    }

    public void OnBtnEdit(OwnLevelFile level)
    {
        AudioManager.Present?.PlayButtonYes();
        try
        {
            LevelEditor.Opening = LevelDraft.From(level.Entry!.Data);
        }
        catch (DraftEditException e)
        {
            Refresh($"{level.Name} cannot be edited: {e.Message}");
            return;
        }

        LevelEditor.OpeningName = level.Name;
        World.LoadScene(EditorScene.Name);
    }

    public void OnBtnShare(OwnLevelFile level)
    {
        AudioManager.Present?.PlayButtonYes();
        var data = level.Entry!.Data;
        if (ShareCode.Fault(data, data.board!) is { } fault)
        {
            Refresh($"{level.Name} cannot be shared: {fault}");
            return;
        }

        SharePanel?.Show(ShareCode.Encode(data), $"Anyone can play {level.Name} with ENTER CODE on the menu.");
    }

    public void OnBtnRename(OwnLevelFile level)
    {
        AudioManager.Present?.PlayButtonYes();
        Prompt?.Ask("RENAME", level.Name, "A new name", $"Letters and digits, up to {OwnLevels.MaxNameLength}.", OwnLevels.MaxNameLength,
            c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_',
            typed =>
            {
                if (OwnLevels.CleanName(typed) is not { } name)
                {
                    return "a name needs a letter or a digit";
                }

                if (OwnLevels.Rename(World, level.Name, name) is { } problem)
                {
                    return problem;
                }

                Refresh($"{level.Name} is now {name}");
                return null;
            });
    }

    /// <summary>The first press asks for a second; the second takes the level and its stars away.</summary>
    public void OnBtnDelete(OwnLevelFile level)
    {
        AudioManager.Present?.PlayButtonYes();
        if (deleting != level.Name)
        {
            deleting = level.Name;
            Refresh($"Press DELETE again to delete {level.Name} for good.");
            return;
        }

        deleting = null;
        Refresh(OwnLevels.Delete(World, level.Name) is { } problem ? problem : $"{level.Name} is deleted");
    }

    /// <summary>Reads the folder again, rebuilds the rows and shows <paramref name="status"/> under them.</summary>
    private void Refresh(string status)
    {
        if (View is null)
        {
            return;
        }

        foreach (var child in View.Transform.Children.ToArray())
        {
            World.Destroy(child.GameObject);
        }

        Levels = OwnLevels.List(World);
        if (Status is not null)
        {
            Status.Text = status.Length == 0 ? status : char.ToUpperInvariant(status[0]) + status[1..];
        }

        if (Levels.Count == 0)
        {
            Empty(View);
            return;
        }

        View.ContentHeight = Levels.Count * (RowTall + RowGap);
        for (var i = 0; i < Levels.Count; i++)
        {
            Row(View, Levels[i], i * (RowTall + RowGap));
        }
    }

    private void Empty(UiScrollView view)
    {
        view.ContentHeight = 0;
        var line = ScreenKit.Text(view, "Empty", "No levels of your own yet. CREATE one, then SAVE it, and it waits here.", 50 * zoom, Color.White, bold: false);
        line.SetRect(60, 200, RowWidth - 120, 260 * zoom);
        line.Wrap = true;
        ScreenKit.TextButton(view, "CreateButton", "CREATE", ScreenColours.Plum, UiAnchor.TopCenter, new Vector2(520, 150) * zoom, new Vector2(0, 200 + (320 * zoom)), () =>
        {
            AudioManager.Present?.PlayButtonYes();
            LevelEditor.Opening = null;
            World.LoadScene(EditorScene.Name);
        });
    }

    private void Row(UiScrollView view, OwnLevelFile level, float top)
    {
        var z = zoom;
        var row = ScreenKit.Panel(view, level.Name, ScreenColours.Card, 32);
        row.SetRect(0, top, RowWidth, RowTall);
        row.EdgeDepth = 8;
        var name = ScreenKit.Title(row, "Name", level.Name, 60 * z, ScreenColours.Ink);
        name.SetRect(30, 18 * z, RowWidth - (300 * z), 80 * z);
        name.Align = HorizontalAlign.Left;
        name.MinFontSize = 36 * z;

        if (level.Entry is not { } entry)
        {
            var why = ScreenKit.Text(row, "Problem", level.Problem ?? string.Empty, SmallestRowText * z, ScreenColours.Red, bold: false);
            why.SetRect(30, 96 * z, RowWidth - ButtonWidth - 90, 140 * z);
            why.Wrap = true;
            why.Align = HorizontalAlign.Left;
            why.MinFontSize = 30 * z;
            Button(row, "Delete", "DELETE", ScreenColours.Red, 4, () => OnBtnDelete(level));
            return;
        }

        var par = ScreenKit.Text(row, "Par", string.Create(CultureInfo.InvariantCulture, $"Par {entry.Optimal}"), 40 * z, ScreenColours.InkSoft);
        par.SetRect(30, 96 * z, 200 * z, 50 * z);
        par.Align = HorizontalAlign.Left;
        DifficultyBadge.Build(row, "Difficulty", UiAnchor.TopLeft, new Vector2(220, 50) * z, new Vector2(230, 96) * z).Show(entry.Difficulty);
        var best = OwnLevels.BestStars(World, level.Name);
        for (var s = 0; s < StarRating.MaxStars; s++)
        {
            var star = ScreenKit.Icon(row, "Star", GameIcons.Star);
            star.Sprite = s < best ? VictoryScore.EarnedStar : VictoryScore.MissedStar;
            star.SetRect(RowWidth - ((230 - (s * 70)) * z), 30 * z, 64 * z, 64 * z);
        }

        Button(row, "Play", "PLAY", ScreenColours.Green, 0, () => OnBtnPlay(level));
        Button(row, "Edit", "EDIT", ScreenColours.Plum, 1, () => OnBtnEdit(level));
        Button(row, "Share", "SHARE", ScreenColours.Teal, 2, () => OnBtnShare(level));
        Button(row, "Rename", "RENAME", ScreenColours.SlateLight, 3, () => OnBtnRename(level));
        Button(row, "Delete", "DELETE", ScreenColours.Red, 4, () => OnBtnDelete(level));
    }

    private void Button(UiPanel row, string name, string label, Color colour, int slot, Action act)
    {
        var button = ScreenKit.Button(row, name, colour, 22, act);
        button.SetRect(24 + (slot * (ButtonWidth + 10)), 156 * zoom, ButtonWidth, 80 * zoom);
        var text = ScreenKit.Title(button, "Label", label, LabelSize, Color.White);
        text.Stretch(6);
        text.MinFontSize = 24 * zoom;
    }
}
