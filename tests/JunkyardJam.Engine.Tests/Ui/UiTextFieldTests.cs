/*
 * Checks a text field by feeding a headless world's keyboard and reading back the field's text,
 * caret and events. Screen builds a fresh scene for each case, with the field above one button.
 * Input is put on the keyboard first and takes effect in the World.Step that follows, either in
 * Type or in the scene's Key. The keyboard's record of taken and left keys then shows whether the
 * field claimed a key.
 */
using JunkyardJam.Engine.Device;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Engine.Tests.Ui;

public class UiTextFieldTests
{
    /// <summary>A focus scope with a text field that takes letters and digits only, at most eight, and one button under it.</summary>
    private static (UiScene Scene, UiTextField Field) Screen()
    {
        var scene = new UiScene();
        scene.Canvas.FocusScope = true;
        var field = scene.Canvas.AddChild<UiTextField>("Name");
        field.SetRect(100, 100, 800, 120);
        field.MaxLength = 8;
        field.Accepts = char.IsLetterOrDigit;
        scene.Button("Ok", 100, 400, 300, 120);
        // No test taps the field, so after this one frame it must take typed text without further
        // help.
        scene.World.Step(1.0 / 60);
        return (scene, field);
    }

    private static void Type(UiScene scene, string text)
    {
        scene.World.Keyboard.Type(text);
        scene.World.Step(1.0 / 60);
    }

    [Theory]
    // Characters the field refuses and those past its length are left out.
    [InlineData("ab-c d", new Key[0], "abcd", 4)]
    [InlineData("abcdefghijk", new Key[0], "abcdefgh", 8)]
    // Backspace takes the character before the caret, Delete the one after it; Home, End and the arrows move it.
    [InlineData("abc", new[] { Key.Backspace }, "ab", 2)]
    [InlineData("abc", new[] { Key.Left, Key.Left, Key.Backspace }, "bc", 0)]
    [InlineData("abc", new[] { Key.Home, Key.Delete }, "bc", 0)]
    [InlineData("abc", new[] { Key.Home, Key.Right, Key.End, Key.Backspace }, "ab", 2)]
    // At either end there is nothing to take, and the caret stays inside the text.
    [InlineData("ab", new[] { Key.Home, Key.Backspace, Key.Left }, "ab", 0)]
    [InlineData("ab", new[] { Key.Delete, Key.Right }, "ab", 2)]
    public void Typing_and_the_editing_keys_change_the_text_at_the_caret(string typed, Key[] keys, string text, int caret)
    {
        var (scene, field) = Screen();
        Type(scene, typed);
        foreach (var key in keys)
        {
            scene.Key(key);
            // Keys that change nothing count as taken too: after Home on "ab", Backspace and Left
            // leave the text and the caret at 0, yet neither is passed on.
            Assert.True(scene.World.Keyboard.WasTaken(key));
        }

        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.Caret);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_at_the_caret_as_far_as_the_field_takes_it()
    {
        var (scene, field) = Screen();
        ((HeadlessDevice)scene.World.Device).ClipboardText = "  X-Y Z12345\n";
        Type(scene, "ab");
        scene.Key(Key.Left);
        scene.Key(Key.V, KeyModifiers.Ctrl);
        // Only "XYZ12345" passes the filter. With "ab" already in, eight characters leave room for
        // six, so "XYZ123" goes in at caret 1 and the caret ends at 1 + 6 = 7.
        Assert.Equal("aXYZ123b", field.Text);
        Assert.Equal(7, field.Caret);
    }

    [Fact]
    public void A_letter_typed_is_no_shortcut_and_Tab_still_walks_to_the_buttons()
    {
        var (scene, field) = Screen();
        var ok = scene.World.FindObjectsOfType<UiButton>().Single();
        ok.Shortcut = Key.Y;
        // The key press waits for the step inside Type, so the shortcut and the character compete
        // in the same frame.
        scene.World.Keyboard.Press(Key.Y);
        Type(scene, "y");
        Assert.Equal("y", field.Text);
        Assert.Empty(scene.Clicks);

        scene.Key(Key.Tab);
        Assert.Equal("Ok", scene.World.Ui.FocusedButton?.Name);
        Assert.Equal("y", field.Text);
    }

    [Fact]
    public void Enter_submits_and_Esc_cancels_only_for_a_listener_and_a_hidden_field_takes_nothing()
    {
        var (scene, field) = Screen();
        var heard = new List<string>();
        field.Submitted += () => heard.Add("submit " + field.Text);
        Type(scene, "go");
        scene.Key(Key.Enter);
        scene.Key(Key.Escape);
        Assert.Equal(["submit go"], heard);
        // Nobody listens for a cancel, so the key stays available to others.
        Assert.True(scene.World.Keyboard.WasLeft(Key.Escape));

        field.GameObject.SetActive(false);
        Type(scene, "more");
        Assert.Equal("go", field.Text);
        // The text is still on the keyboard because the inactive field did not consume it.
        Assert.Equal("more", scene.World.Keyboard.Typed);
    }
}
