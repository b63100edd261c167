using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// What ENTER CODE does with the code typed or pasted: each change reads it at once (a mistyped or damaged
/// code is one sentence under the field), PLAY proves the level off the frame and plays it as a level from
/// outside the map (no coins, no progress), EDIT opens it in the editor. A level that cannot be cleared or
/// proved is said in a sentence too.
/// </summary>
public sealed class CodeEntry : Component
{
    /// <summary>The most characters the field takes: the longest code, with room for the spaces and dashes a code may be written with.</summary>
    public static int MaxTyped => ShareCode.MaxLength * 2;

    private int asked;

    public UiTextField? Field { get; set; }

    public UiText? Note { get; set; }

    public UiButton? PlayButton { get; set; }

    /// <summary>True while PLAY's proof of the level is under way.</summary>
    public bool Checking { get; private set; }

    public void OnBtnClose()
    {
        AudioManager.Present?.PlayButtonYes();
        MenuManager.isLevelPanel = false;
        World.LoadScene(MainMenuScene.Name);
    }

    public void OnBtnPaste()
    {
        AudioManager.Present?.PlayButtonYes();
        if (Field is null)
        {
            return;
        }

        var pasted = World.Device.ClipboardText.Trim();
        if (pasted.Length == 0)
        {
            Say("The clipboard holds no text.", false);
            return;
        }

        Field.Text = string.Empty;
        Field.Insert(pasted);
        OnTyped();
    }

    /// <summary>Reads the code as it stands, so a fault shows while the player types.</summary>
    public void OnTyped()
    {
        asked++;
        Checking = false;
        if (Field is null || Field.Text.Trim().Length == 0)
        {
            Say(string.Empty, false);
            return;
        }

        var read = ShareCode.Read(Field.Text);
        Say(read.Level is { } level ? $"A {level.boxRows}x{level.boxColumns} level with {level.carTags.Length} cars." : read.Problem!, read.Level is null);
    }

    public void OnBtnPlay()
    {
        AudioManager.Present?.PlayButtonYes();
        if (Checking || Readable() is null)
        {
            return;
        }

        var code = Field!.Text;
        var ask = ++asked;
        Checking = true;
        Say("Checking the level...", false);
        World.Work.Run(
            () => ShareCode.Decode(code),
            decoded =>
            {
                if (ask != asked || !this.IsAlive())
                {
                    return;
                }

                Checking = false;
                if (decoded.Level is not { } level)
                {
                    Say(decoded.Problem!, true);
                    return;
                }

                GeneratedPlay.ChooseShared(level.Data);
                World.LoadScene(GamePlayScene.Name);
            });
    }

    public void OnBtnEdit()
    {
        AudioManager.Present?.PlayButtonYes();
        if (Readable() is not { } level)
        {
            return;
        }

        try
        {
            LevelEditor.Opening = LevelDraft.From(level);
        }
        catch (DraftEditException e)
        {
            Say($"The editor cannot hold this level: {e.Message}", true);
            return;
        }

        LevelEditor.OpeningName = null;
        World.LoadScene(EditorScene.Name);
    }

    /// <summary>The level of the code as typed, or null after the sentence that says what is wrong.</summary>
    private LevelsData? Readable()
    {
        if (Field is null)
        {
            return null;
        }

        var read = ShareCode.Read(Field.Text);
        if (read.Level is null)
        {
            Say(Field.Text.Trim().Length == 0 ? "Type or paste a code first." : read.Problem!, true);
        }

        return read.Level;
    }

    private void Say(string line, bool wrong)
    {
        if (Note is not null)
        {
            Note.Text = line;
            Note.Color = wrong ? ScreenColours.Red : ScreenColours.InkSoft;
        }
    }
}
