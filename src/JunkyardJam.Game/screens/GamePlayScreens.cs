using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Input;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Model;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The level scene's interface, built into the scene beside the board: the heads-up display (level, its
/// par and difficulty, moves, clock, home, settings, undo, restart and the two boosters with their counts and video buttons)
/// and the settings, victory, reset-game, out-of-moves, time's-up, message and loading panels, wired to <see cref="UiManager"/>.
/// </summary>
public static class GamePlayScreens
{
    /// <summary>Reference units between the centres of two buttons on the bottom bar.</summary>
    public const float BarSpacing = 216;

    /// <summary>Adds the level screen to the scene being built; call it from the level scene's build.</summary>
    public static UiManager Build(World world)
    {
        var manager = world.CreateObject("UiManager");
        var ui = manager.AddComponent<UiManager>();
        manager.AddComponent<LevelHud>().Screen = ui;
        manager.AddComponent<PauseOnEscape>().Screen = ui;
        var canvas = ScreenKit.Canvas(world, "LevelCanvas", 10);

        ui.GameplayPanel = Hud(canvas, ui);
        var boosterHud = manager.AddComponent<BoosterHud>();
        BoosterAimView(canvas, boosterHud);
        boosterHud.Gameplay = ui.GameplayPanel;
        boosterHud.Slots = ui.BoosterSlots;
        // Each panel that holds the level's keys is named with its screen as it is built, the later the higher.
        ui.SettingPanel = ui.Panels.Add(SettingsPanel(canvas, ui), ShownScreen.Paused);
        ui.OutOfMovePanel = ui.Panels.Add(FailPanels.OutOfMoves(canvas, ui), ShownScreen.OutOfMoves);
        ui.TimeUpPanel = ui.Panels.Add(FailPanels.TimeUp(canvas, ui), ShownScreen.TimeUp);
        ui.CompletePanel = ui.Panels.Add(CompletePanel(canvas, ui), ShownScreen.Victory);
        ui.ResetGamePanel = ui.Panels.Add(ResetGamePanel(canvas, ui), ShownScreen.AllLevelsCleared);
        SolutionShowScreens.Build(canvas, ui);
        foreach (var slot in ui.BoosterSlots)
        {
            slot.OfferPanel = ui.Panels.Add(BoosterScreens.OfferPanel(canvas, ui, slot), slot.Booster.OfferScreen);
        }

        ui.RestartQuestion = RestartQuestionPanel(canvas, ui);
        ui.Panels.Add(ui.RestartQuestion.GameObject, ShownScreen.RestartQuestion);
        ui.Rules = RuleCards.Build(canvas);
        ui.Rules.AddTo(ui.Panels);
        manager.AddComponent<LevelRuleCards>().Screen = ui;
        ui.MsgPanel = MessagePanel(canvas, ui);
        var layout = ui.GetComponent<LevelLayout>()!;
        layout.BoosterHint = boosterHud.Hint!.GetComponent<UiElement>();
        layout.Notice = ui.MsgText!.ParentElement;
        ui.LoadingPanel = MainMenuScene.LoadingPanel(canvas, ui.SenceLoadTime);
        return ui;
    }

    private static GameObject Hud(Canvas canvas, UiManager ui)
    {
        // The bars reach the window's edges whatever its shape; a wide window stands them beside the board.
        var hud = ScreenKit.Group(canvas, "GameplayPanel");
        hud.FillsScreen = true;
        var layout = ui.GameObject.AddComponent<LevelLayout>();
        layout.Hud = hud;

        var top = ScreenKit.Panel(hud, "TopBar", ScreenColours.Deep);
        top.SetAnchors(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 210));
        top.ShadowColor = ScreenColours.Shadow;
        top.BlocksPointer = true;
        ScreenKit.IconButton(top, "HomeButton", GameIcons.Home, ScreenColours.SlateLight, UiAnchor.MiddleLeft, 132, new Vector2(40, 0), ui.OnBtnHome);
        ScreenKit.IconButton(top, "SettingButton", GameIcons.Gear, ScreenColours.SlateLight, UiAnchor.MiddleRight, 132, new Vector2(-40, 0), ui.showSettingsPanel);
        ui.levelNumberText = ScreenKit.Title(top, "LevelNumber", "LEVEL", 80, Color.White);
        ui.levelNumberText.Place(UiAnchor.Center, new Vector2(560, 110), new Vector2(0, -30));
        ui.ParLine = ParLine.Build(top, new Vector2(0, 62));

        (layout.MovesStat, _, ui.MoveCountGamePlayText) = Stat(hud, "Moves", "MOVES", new Vector2(-215, 236), "0");
        ui.MoveCountGamePlayText.MinFontSize = 40;
        ui.MovesPulse = WarningPulse(layout.MovesStat);
        layout.TimerStat = TimerStat(hud, ui);
        layout.TopBar = top;
        ui.Lesson = Lesson(hud);
        layout.Lesson = ui.Lesson.GetComponent<UiElement>();

        var bottom = ScreenKit.Panel(hud, "BottomBar", ScreenColours.Deep, 0);
        bottom.SetAnchors(new Vector2(0, 1), Vector2.One, new Vector2(0, -270), Vector2.Zero);
        bottom.ShadowColor = ScreenColours.Shadow;
        bottom.ShadowOffset = new Vector2(0, -10);
        bottom.BlocksPointer = true;
        layout.BottomBar = bottom;

        // UNDO, HINT, the boosters and RESTART stand in a row, BarSpacing apart, centred on the bar.
        var slots = ui.BoosterSlots;
        float X(int place) => (place - ((slots.Count + 2) / 2f)) * BarSpacing;
        RoundAction(bottom, "UndoButton", GameIcons.Undo, "UNDO", ScreenColours.Teal, X(0), () => GameController.GameControllerObj?.Undo());
        RoundAction(bottom, "HintButton", GameIcons.Hint, "HINT", ScreenColours.Sky, X(1), () => GameController.GameControllerObj?.GetComponent<HintGuide>()?.Request());
        ui.HintSpinner = HintSpinner(bottom, X(1));
        for (var i = 0; i < slots.Count; i++)
        {
            BoosterScreens.Button(bottom, ui, slots[i], X(2 + i));
        }

        RoundAction(bottom, "RestartButton", GameIcons.Restart, "RESTART", ScreenColours.Rust, X(slots.Count + 2), ui.OnBtnRestart);
        return hud.GameObject;
    }

    /// <summary>The one line that goes with level 1's hand, under the figures; hidden until the hand shows.</summary>
    private static GameObject Lesson(UiElement hud)
    {
        var line = ScreenKit.Panel(hud, "Lesson", new Color(20, 24, 36, 225), 44);
        line.Place(UiAnchor.TopCenter, new Vector2(940, 84), new Vector2(0, 356));
        line.BorderWidth = 4;
        line.BorderColor = ScreenColours.Gold;
        ScreenKit.Text(line, "LessonText", UiManager.LessonText, 44, Color.White).Stretch(14);
        line.GameObject.SetActive(false);
        return line.GameObject;
    }

    /// <summary>Records the reward kind, then asks the services for a video; the reward comes back through the screen.</summary>
    internal static void WatchVideo(UiManager ui, string kind)
    {
        // A press while the coin particles are showing is dropped before a reward kind is
        // recorded, so it leaves the recorded kind alone.
        if (ui.IsShowingCoinsParticles)
        {
            return;
        }

        ui.OnBtnWatchVideoAd(kind);
        // A missing manager and one that is no longer alive are treated alike: both end in the
        // notice instead of a video.
        if (AdsManager.Instance is { } ads && ads.IsAlive())
        {
            ads.ShowRewardedAd();
        }
        else
        {
            ScreenNotice.Show(ui.World, AdsManager.NoVideoMessage);
        }
    }

    /// <summary>The clock's pill; on a timed level the display swaps its caption for a clock icon and breathes it in the last seconds.</summary>
    private static UiPanel TimerStat(UiElement hud, UiManager ui)
    {
        var (pill, caption, value) = Stat(hud, "Timer", "TIME", new Vector2(215, 236), "00:00");
        ui.timerText = value;
        ui.TimerCaption = caption.GameObject;
        var mark = ScreenKit.Icon(pill, "TimedLevelClock", GameIcons.Clock, ScreenColours.Gold);
        mark.Place(UiAnchor.MiddleLeft, new Vector2(72, 72), new Vector2(30, 0));
        mark.GameObject.SetActive(false);
        ui.TimedLevelMark = mark.GameObject;
        ui.TimerPulse = WarningPulse(pill);
        return pill;
    }

    /// <summary>The breath of a figure about to run out, off until the display turns it on.</summary>
    private static Pulse WarningPulse(UiElement pill)
    {
        var pulse = pill.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.1f;
        pulse.PerSecond = 2;
        pulse.Enabled = false;
        return pulse;
    }

    /// <summary>
    /// Makes a pill 390 wide with the caption against its left side and the value against its
    /// right. The value's box runs from 170 to 366, which leaves 24 at the right edge. Callers keep
    /// the parts they need to change later.
    /// </summary>
    private static (UiPanel Pill, UiText Caption, UiText Value) Stat(UiElement parent, string name, string caption, Vector2 offset, string value)
    {
        var pill = ScreenKit.Panel(parent, name, new Color(0, 0, 0, 120), 52);
        pill.Place(UiAnchor.TopCenter, new Vector2(390, 104), offset);
        var label = ScreenKit.Text(pill, "Caption", caption, 36, ScreenColours.Gold);
        label.SetRect(26, 0, 150, 104);
        label.Align = HorizontalAlign.Left;
        var text = ScreenKit.Text(pill, "Value", value, 60, Color.White);
        text.SetRect(170, 0, 196, 104);
        text.Align = HorizontalAlign.Right;
        return (pill, label, text);
    }

    /// <summary>
    /// The caption is a child of the bar, not of the button, so the two line up only through the
    /// shared x. The button's centre is 22 above the bar's centre and its lower edge 46 below it;
    /// the caption's box starts at 57.
    /// </summary>
    private static void RoundAction(UiElement bar, string name, VectorPicture icon, string caption, Color colour, float x, Action onClick)
    {
        ScreenKit.IconButton(bar, name, icon, colour, UiAnchor.Center, 136, new Vector2(x, -22), onClick);
        var label = ScreenKit.Text(bar, name + "Caption", caption, 34, ScreenColours.Caption);
        label.Place(UiAnchor.Center, new Vector2(230, 50), new Vector2(x, 82));
    }

    /// <summary>A ring round HINT that sweeps while the solver works; hidden until a solve takes its time.</summary>
    private static UiImage HintSpinner(UiElement bar, float x)
    {
        var spinner = ScreenKit.Icon(bar, "HintSpinner", GameIcons.Spinner, Color.White);
        // The ring is 176 wide round a button of 136, so it shows 20 on each side. The -22 repeats
        // the button's height in RoundAction and has to follow it.
        spinner.Place(UiAnchor.Center, new Vector2(176, 176), new Vector2(x, -22));
        spinner.FillMethod = FillMethod.Radial;
        spinner.GameObject.SetActive(false);
        return spinner;
    }

    private static GameObject SettingsPanel(Canvas canvas, UiManager ui)
    {
        // Two rows of round toggles, the swipes-across choice, HOW TO PLAY and SHOW ME under them, then the ways out,
        // each far enough from the next for a whole focus ring.
        var (dim, card) = Popup(canvas, "SettingPanel", new Vector2(860, 1760), "PAUSED");
        card.Place(UiAnchor.Center, new Vector2(860, 1760), new Vector2(0, 40));
        ui.Toggles = SettingsToggles.Build(card, 130);
        ScreenKit.TextButton(card, "HowToPlayButton", "HOW TO PLAY", ScreenColours.SlateLight, UiAnchor.Center, new Vector2(560, 110), new Vector2(0, 276), () => ui.Rules?.OpenPage());
        SolutionShowScreens.Button(card, canvas, dim, new Vector2(560, 110), new Vector2(0, 412));
        var resume = ScreenKit.TextButton(card, "ResumeButton", "RESUME", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(560, 160), new Vector2(0, -220), ui.closeSettingsPanel);
        resume.Shortcut = Key.Pause;
        Answers(dim, cancel: resume, first: resume);
        ScreenKit.IconButton(card, "RestartButton", GameIcons.Restart, ScreenColours.Rust, UiAnchor.BottomCenter, 130, new Vector2(-110, -60), ui.OnBtnRestart);
        ScreenKit.IconButton(card, "HomeButton", GameIcons.Home, ScreenColours.SlateLight, UiAnchor.BottomCenter, 130, new Vector2(110, -60), ui.OnBtnHome);
        return dim;
    }

    private static GameObject CompletePanel(Canvas canvas, UiManager ui)
    {
        var (dim, card) = Popup(canvas, "CompletePanel", new Vector2(880, 1060), "LEVEL COMPLETE!");
        Trophy(card);
        dim.AddComponent<StarPop>().Stars = Stars(card, ui.Score, -120);

        // The coin total and the coins the win granted, centred together.
        const float pillX = -95;
        var pill = ScreenKit.Panel(card, "CoinsPill", ScreenColours.Ink, 56);
        pill.Place(UiAnchor.Center, new Vector2(440, 112), new Vector2(pillX, 150));
        var coin = ScreenKit.Icon(pill, "Coin", GameIcons.Coin);
        coin.Place(UiAnchor.MiddleLeft, new Vector2(96, 96), new Vector2(10, 0));
        ui.TotalCoinsText = ScreenKit.Text(pill, "Total", "0", 64, Color.White);
        ui.TotalCoinsText.SetRect(116, 0, 300, 112);
        var grant = ScreenKit.Panel(card, "GrantChip", new Color(34, 110, 40), 44);
        grant.Place(UiAnchor.Center, new Vector2(170, 88), new Vector2(pillX + 220 + 10 + 85, 150));
        ui.Score.GrantText = ScreenKit.Text(grant, "Grant", "", 54, Color.White);
        ui.Score.GrantText.Stretch(6);

        // CONTINUE stands clear of REPLAY by more than a focus ring's reach, so either's ring keeps its width.
        var next = ScreenKit.TextButton(card, "ContinueButton", "CONTINUE", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(480, 160), new Vector2(-90, -64), ui.OnBtnTapToContinueCompletePanel);
        Answers(dim, cancel: null, first: next);
        ScreenKit.IconButton(card, "ReplayButton", GameIcons.Restart, ScreenColours.Rust, UiAnchor.BottomCenter, 140, new Vector2(270, -74), ui.OnBtnReloadLevel);

        var particles = card.AddChild<UiParticles>("CoinsUiParticles");
        particles.Sprite = new Sprite(GameIcons.Coin);
        particles.Place(UiAnchor.Center, new Vector2(10, 10), new Vector2(0, -40));
        particles.Target = new Vector2(540 + pillX - 220 + 10 + 48, 960 + 150);
        particles.Count = 28;
        particles.Reseed(11);
        particles.GameObject.SetActive(false);
        ui.CoinsUiParticlesObj = particles.GameObject;
        ui.CoinsUiParticles = particles;
        dim.AddComponent<CoinBurst>().Particles = particles;
        return dim;
    }

    private static GameObject ResetGamePanel(Canvas canvas, UiManager ui)
    {
        var (dim, card) = Popup(canvas, "ResetGamePanel", new Vector2(880, 1060), "ALL LEVELS CLEARED!");
        Trophy(card);
        dim.AddComponent<StarPop>().Stars = Stars(card, ui.Score, -95);
        var text = ScreenKit.Text(card, "Body", "You beat every junkyard. Go on to endless new ones, or start again from level 1. Coins and boosters stay.", 46, ScreenColours.InkSoft, bold: false);
        text.Wrap = true;
        text.Place(UiAnchor.Center, new Vector2(760, 200), new Vector2(0, 200));
        var endless = ScreenKit.TextButton(card, "ContinueButton", "CONTINUE", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(370, 150), new Vector2(-205, -64), ui.OnBtnContinueEndless);
        ScreenKit.TextButton(card, "ResetButton", "PLAY AGAIN", ScreenColours.Rust, UiAnchor.BottomCenter, new Vector2(370, 150), new Vector2(205, -64), ui.OnBtnResetGame);
        Answers(dim, cancel: null, first: endless);
        return dim;
    }

    /// <summary>The question the R key asks before it restarts, with its keys written under it.</summary>
    private static RestartQuestion RestartQuestionPanel(Canvas canvas, UiManager ui)
    {
        // Returns the component rather than the root object, unlike the other panels, because the
        // screen needs to work with the question itself.
        var (dim, card) = Popup(canvas, "RestartQuestionPanel", new Vector2(860, 700), RestartQuestion.Question);
        var question = dim.AddComponent<RestartQuestion>();
        question.Screen = ui;
        var keys = ScreenKit.Text(card, "Keys", "Y or Enter: yes     N or Esc: no", 44, ScreenColours.InkSoft, bold: false);
        keys.Place(UiAnchor.Center, new Vector2(760, 70), new Vector2(0, -10));
        var yes = ScreenKit.TextButton(card, "YesButton", "YES", ScreenColours.Rust, UiAnchor.BottomCenter, new Vector2(330, 160), new Vector2(-185, -70), () => question.Answer(yes: true));
        var no = ScreenKit.TextButton(card, "NoButton", "NO", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(330, 160), new Vector2(185, -70), () => question.Answer(yes: false));
        // Esc answers no and Enter, on the focused button, answers yes. This must agree with the
        // line of keys written on the card.
        Answers(dim, cancel: no, first: yes);
        return question;
    }

    /// <summary>The hint line above the bottom bar and the cross-hairs that follow the pointer while a booster is aimed.</summary>
    private static void BoosterAimView(Canvas canvas, BoosterHud hud)
    {
        var hint = ScreenKit.Panel(canvas, "BoosterHint", new Color(20, 24, 36, 225), 48);
        // The hint's lower edge is 300 above the window's, which is 30 clear of the 270 high
        // bottom bar.
        hint.Place(UiAnchor.BottomCenter, new Vector2(860, 96), new Vector2(0, -300));
        hint.BorderWidth = 5;
        hint.BorderColor = ScreenColours.Gold;
        hud.HintText = ScreenKit.Text(hint, "HintText", string.Empty, 46, Color.White);
        hud.HintText.Stretch(16);
        hud.Hint = hint.GameObject;
        hint.GameObject.SetActive(false);
        var target = ScreenKit.Icon(canvas, "BoosterTarget", GameIcons.Target, ScreenColours.Gold);
        // Anchored to the top left without an offset; the BoosterHud holds the reference for
        // moving it.
        target.Place(UiAnchor.TopLeft, new Vector2(BoosterHud.TargetSize, BoosterHud.TargetSize));
        hud.Target = target;
        target.GameObject.SetActive(false);
    }

    private static GameObject MessagePanel(Canvas canvas, UiManager ui)
    {
        // Built on a plain group, not through Popup: it neither dims the screen nor takes a focus
        // scope, so the keys stay with whatever is open below.
        var holder = ScreenKit.Group(canvas, "MsgPanel");
        var toast = ScreenKit.Panel(holder, "Toast", new Color(28, 36, 52, 235), 70);
        toast.Place(UiAnchor.BottomCenter, new Vector2(940, 150), new Vector2(0, -320));
        toast.BorderWidth = 6;
        toast.BorderColor = ScreenColours.Gold;
        toast.ShadowColor = ScreenColours.Shadow;
        ui.MsgText = ScreenKit.Text(toast, "MsgText", "", 52, Color.White);
        ui.MsgText.Stretch(24);
        var popIn = holder.GameObject.AddComponent<PopIn>();
        popIn.Fade = holder;
        popIn.Card = toast;
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    /// <summary>
    /// The keys of a pop-up: the button Esc presses (its close or back button; null where the pop-up has none and
    /// Esc does nothing) and the one focused when it opens, for Enter to answer at once.
    /// </summary>
    internal static void Answers(GameObject popup, UiButton? cancel, UiButton? first)
    {
        // The object must carry a UiPanel, as the root returned by Popup does; with any other
        // object the next line fails on null.
        var root = popup.GetComponent<UiPanel>()!;
        root.CancelButton = cancel;
        root.DefaultButton = first;
    }

    /// <summary>A dimmed full-screen pop-up with a card and its title, hidden until shown, popping in each time; while up it takes the keys.</summary>
    internal static (GameObject Root, UiPanel Card) Popup(Canvas canvas, string name, Vector2 size, string title)
    {
        // Callers put their content on the card and show or hide the root, which carries the
        // dimming, the keys and the pop-in.
        var dim = ScreenKit.Dimmer(canvas, name);
        dim.FocusScope = true;
        var card = ScreenKit.Card(dim, "Card", size, ScreenColours.Card);
        var heading = ScreenKit.Text(card, "Title", title, 84, ScreenColours.Ink);
        // The title's box keeps 40 free on each side, so a card of 860 gives it 780. It starts at
        // 150 to stay below the trophy badge, which reaches 110 into the card.
        heading.SetRect(40, 150, size.X - 80, 120);
        var popIn = dim.GameObject.AddComponent<PopIn>();
        popIn.Fade = dim;
        popIn.Card = card;
        dim.GameObject.SetActive(false);
        return (dim.GameObject, card);
    }

    private static void Trophy(UiPanel card)
    {
        var badge = ScreenKit.Panel(card, "TrophyBadge", ScreenColours.Rust, 110);
        // Raised by half its height of 220, the badge sits across the card's top edge, half above
        // and half inside.
        badge.Place(UiAnchor.TopCenter, new Vector2(220, 220), new Vector2(0, -110));
        badge.BorderWidth = 10;
        badge.BorderColor = Color.White;
        badge.ShadowColor = ScreenColours.Shadow;
        ScreenKit.Icon(badge, "Trophy", GameIcons.Trophy).Stretch(40);
    }

    /// <summary>The win's three stars (the side ones centred <paramref name="y"/> from the card's centre, the middle one raised and larger) and its moves against par under them.</summary>
    private static UiImage[] Stars(UiPanel card, VictoryScore score, float y)
    {
        var stars = new UiImage[StarRating.MaxStars];
        for (var s = -1; s <= 1; s++)
        {
            var size = s == 0 ? 170 : 130;
            var star = ScreenKit.Icon(card, "Star", GameIcons.Star);
            star.Place(UiAnchor.Center, new Vector2(size, size), new Vector2(s * 170, y - (s == 0 ? 30 : 0)));
            stars[s + 1] = star;
        }

        score.Stars.Add(stars);
        var moves = ScreenKit.Text(card, "MovesAgainstPar", "", 46, ScreenColours.InkSoft);
        moves.Place(UiAnchor.Center, new Vector2(780, 64), new Vector2(0, y + 122));
        score.MovesTexts.Add(moves);
        var cap = ScreenKit.Text(card, "StarsCap", "", 42, ScreenColours.RustInk);
        cap.Place(UiAnchor.Center, new Vector2(780, 56), new Vector2(0, y + 176));
        score.CapTexts.Add(cap);
        return stars;
    }
}
