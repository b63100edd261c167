using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Ui;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// "Quit the game?" with YES and NO, asked when Esc is pressed on the menu with nothing open over it, so a
/// stray Esc never ends the game. On the level map Esc first closes the map, as its close button does. YES (or Y) asks the host to end the run; NO (or N,
/// or Esc) puts the question away. It opens with NO focused, so an Enter pressed by habit keeps the game.
/// </summary>
public sealed class QuitPanel : Component
{
    public const string Question = "Quit the game?";

    /// <summary>The dimmed card with the question; hidden until asked.</summary>
    public GameObject? Panel;

    /// <summary>The screen it asks over: Esc asks only while this is the focus scope on top.</summary>
    public UiElement? Screen;

    /// <summary>The close button of a screen over the menu that Esc closes before it asks: the level map's.</summary>
    public UiButton? Back;

    public UiButton? YesButton;
    public UiButton? NoButton;

    /// <summary>Builds the question, hidden, on top of <paramref name="canvas"/>, which it asks over.</summary>
    internal static QuitPanel Build(Canvas canvas)
    {
        var dim = ScreenKit.Dimmer(canvas, "QuitPanel");
        dim.FocusScope = true;
        var size = new Vector2(820, 600);
        var card = ScreenKit.Card(dim, "Card", size, ScreenColours.Card);
        var title = ScreenKit.Text(card, "Title", Question, 84, ScreenColours.Ink);
        title.SetRect(40, 90, size.X - 80, 140);

        var quit = canvas.GameObject.AddComponent<QuitPanel>();
        quit.Panel = dim.GameObject;
        quit.Screen = canvas;
        quit.YesButton = ScreenKit.TextButton(card, "YesButton", "YES", ScreenColours.Rust, UiAnchor.BottomCenter, new Vector2(320, 160), new Vector2(-180, -80), quit.OnBtnYes);
        quit.YesButton.Shortcut = Key.Y;
        quit.NoButton = ScreenKit.TextButton(card, "NoButton", "NO", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(320, 160), new Vector2(180, -80), quit.OnBtnNo);
        quit.NoButton.Shortcut = Key.N;
        dim.CancelButton = quit.NoButton;
        dim.DefaultButton = quit.NoButton;

        var popIn = dim.GameObject.AddComponent<PopIn>();
        popIn.Fade = dim;
        popIn.Card = card;
        dim.GameObject.SetActive(false);
        return quit;
    }

    public void Ask()
    {
        AudioManager.Present?.PlayButtonYes();
        Panel?.SetActive(true);
    }

    public void OnBtnYes()
    {
        AudioManager.Present?.PlayButtonYes();
        World.RequestQuit();
    }

    public void OnBtnNo()
    {
        AudioManager.Present?.PlayButtonYes();
        Panel?.SetActive(false);
    }

    /// <summary>After the update, so whatever the screen's own parts do with Esc comes first.</summary>
    protected override void LateUpdate()
    {
        if (Panel is { ActiveSelf: false } && Screen is not null && World.Ui.KeyScope == Screen && World.Keyboard.Take(Key.Escape))
        {
            if (Back is { } back && back.IsAlive() && back.IsShown && back.Interactable)
            {
                back.Click();
            }
            else
            {
                Ask();
            }
        }
    }
}
