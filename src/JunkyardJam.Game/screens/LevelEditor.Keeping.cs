using JunkyardJam.Engine;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Run;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// What the editor keeps and hands on: SAVE asks a name and keeps the board among the player's own levels
/// (the name it was opened or last saved under offered first, and a level of another name replaced only
/// once OK is pressed again), SHARE copies its code to the clipboard and shows it. Both want a board that
/// can be won, so a kept level always has its fewest moves.
/// </summary>
public sealed partial class LevelEditor
{
    /// <summary>The name of the own level being edited, kept while the editor is away for a test play.</summary>
    private static string? awayName { get => GameRun.Current.Progress.EditorAwayName; set => GameRun.Current.Progress.EditorAwayName = value; }

    /// <summary>A name the player was told is taken, which the next OK with that name replaces.</summary>
    private string? replacing;

    /// <summary>The name of the player's own level the next editor opens, with <see cref="Opening"/>; null for a new board.</summary>
    public static string? OpeningName { get => GameRun.Current.Progress.EditorOpeningName; set => GameRun.Current.Progress.EditorOpeningName = value; }

    /// <summary>The name this board is kept under among the player's own levels, once it has been opened from or saved there.</summary>
    public string? KeptAs { get; private set; }

    /// <summary>The line that says what the last SAVE or SHARE did, shown until the next change.</summary>
    public string? Said { get; private set; }

    /// <summary>The card that asks the name.</summary>
    public TextPrompt? Prompt { get; set; }

    /// <summary>The card that shows the code.</summary>
    public SharePanel? SharePanel { get; set; }

    /// <summary>True while a card over the editor has the keys.</summary>
    private bool CardOpen => Prompt is { IsOpen: true } || SharePanel is { IsOpen: true };

    /// <summary>SAVE: asks the name to keep the board under; refused with a line while it is no level that can be won.</summary>
    public void Save()
    {
        if (Winnable("saved") is not { } verdict || Prompt is null)
        {
            return;
        }

        replacing = null;
        Prompt.Ask("SAVE AS", KeptAs ?? string.Empty, "Name your level", $"Letters and digits, up to {OwnLevels.MaxNameLength}; kept in your levels folder.", OwnLevels.MaxNameLength,
            c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_', typed => SaveAs(typed, verdict));
    }

    /// <summary>SHARE: copies the board's code to the clipboard and shows it.</summary>
    public void Share()
    {
        if (Winnable("shared") is null || SharePanel is null)
        {
            return;
        }

        var level = Draft.ToLevel();
        if (ShareCode.Fault(level, level.board!) is { } fault)
        {
            Refuse(fault);
            return;
        }

        SharePanel.Show(ShareCode.Encode(level), "Anyone can play it with ENTER CODE on the menu.");
    }

    /// <summary>Keeps the board under the cleaned <paramref name="typed"/> name; null once kept, else why not.</summary>
    private string? SaveAs(string typed, DraftVerdict verdict)
    {
        if (OwnLevels.CleanName(typed) is not { } name)
        {
            return "a name needs a letter or a digit";
        }

        var other = !string.Equals(name, KeptAs, StringComparison.OrdinalIgnoreCase);
        if (other && OwnLevels.Exists(World, name) && !string.Equals(replacing, name, StringComparison.OrdinalIgnoreCase))
        {
            replacing = name;
            return $"you have a level named {name}: OK again replaces it";
        }

        if (OwnLevels.Save(World, name, OwnLevel.Of(Draft, verdict), verdict.Optimal!.Value, verdict.Difficulty) is { } problem)
        {
            return problem;
        }

        if (other)
        {
            // A level kept under a name new to it starts with no stars, whatever was won under that name before.
            World.Store.DeleteKey(OwnLevels.StarsKey(name));
        }

        KeptAs = name;
        Said = $"Saved as {name} in MY LEVELS";
        Changed?.Invoke();
        return null;
    }

    /// <summary>The verdict of a board that can be won, or null after a line saying why the board cannot be <paramref name="what"/>.</summary>
    private DraftVerdict? Winnable(string what)
    {
        if (Verdict is { Solvable: true } verdict)
        {
            return verdict;
        }

        Refuse(Verdict is null ? "the board is still being checked" : $"only a board that can be won can be {what}");
        return null;
    }

    /// <summary>Takes the name the editor opens under, or back from a test play of this board.</summary>
    private void OpenName(bool back)
    {
        KeptAs = back ? awayName : OpeningName;
        (OpeningName, awayName) = (null, null);
    }
}
