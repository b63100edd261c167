using System.Numerics;
using JunkyardJam.Engine;
using JunkyardJam.Engine.Rendering;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Content;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// A booster's part of the level screen, built from its description into its <see cref="BoosterSlot"/>: the
/// button on the bottom bar with its count and video badges, the locked form shown while none is held,
/// and the offer panel that gives one for a video or sells one for coins.
/// </summary>
internal static class BoosterScreens
{
    /// <summary>The booster's button, centred <paramref name="x"/> along the bar, with its count badge and its watch-video badge, and the locked form shown while none is held.</summary>
    public static void Button(UiElement bar, UiManager ui, BoosterSlot slot, float x)
    {
        var booster = slot.Booster;
        var name = booster.ObjectName;
        var unlocked = ScreenKit.Group(bar, name + "ParentUnLocked");
        unlocked.Place(UiAnchor.Center, new Vector2(240, 250), new Vector2(x, 0));
        var button = ScreenKit.IconButton(unlocked, name + "Button", booster.Icon, ScreenColours.Card, UiAnchor.Center, 160, new Vector2(0, -22), () => GameController.GameControllerObj?.ActivateBooster(booster));
        button.BorderWidth = 6;
        button.BorderColor = ScreenColours.Gold;
        var pulse = button.GameObject.AddComponent<Pulse>();
        pulse.Amount = 0.08f;
        pulse.Enabled = false;
        var badge = ScreenKit.Panel(button, "CountBadge", ScreenColours.Red, 34);
        badge.Place(UiAnchor.TopRight, new Vector2(68, 68), new Vector2(14, -10));
        badge.BorderWidth = 5;
        badge.BorderColor = Color.White;
        var count = ScreenKit.Text(badge, "Count", "0", 40, Color.White);
        count.Stretch(4);
        var video = ScreenKit.IconButton(unlocked, name + "VideoButton", GameIcons.Video, ScreenColours.Green, UiAnchor.Center, 72, new Vector2(70, 34), () => GamePlayScreens.WatchVideo(ui, booster.RewardKind));
        video.EdgeDepth = 6;
        // The booster's name as the game's messages give it, on two lines where it is long.
        var label = ScreenKit.Text(unlocked, "Caption", booster.Label, 32, ScreenColours.Caption);
        label.Place(UiAnchor.Center, new Vector2(204, 72), new Vector2(0, 90));
        label.Wrap = true;

        var locked = ScreenKit.Group(bar, name + "ParentLocked");
        locked.Place(UiAnchor.Center, new Vector2(240, 250), new Vector2(x, 0));
        var disc = ScreenKit.Button(locked, name + "LockedButton", ScreenColours.SlateLight, 80, () => ui.OfferBooster(booster));
        disc.Place(UiAnchor.Center, new Vector2(160, 160), new Vector2(0, -22));
        var faded = ScreenKit.Icon(disc, "Picture", booster.Icon);
        faded.Stretch(30);
        faded.Alpha = 0.45f;
        var padlock = ScreenKit.Panel(disc, "PadlockBadge", ScreenColours.Ink, 34);
        padlock.Place(UiAnchor.TopRight, new Vector2(68, 68), new Vector2(14, -10));
        padlock.BorderWidth = 5;
        padlock.BorderColor = Color.White;
        ScreenKit.Icon(padlock, "Padlock", GameIcons.Lock).Stretch(14);
        // The buttons stand a bar's spacing apart: the longer "GET ..." caption shrinks to keep a gap from its neighbour's.
        var get = ScreenKit.Text(locked, "Caption", "GET " + booster.Label, 32, ScreenColours.Gold);
        get.Place(UiAnchor.Center, new Vector2(204, 72), new Vector2(0, 90));
        get.Wrap = true;
        locked.GameObject.SetActive(false);
        (slot.CountText, slot.Unlocked, slot.Button, slot.Locked) = (count, unlocked.GameObject, button, locked.GameObject);
    }

    /// <summary>What a locked booster offers: watch a video for one, or buy one for coins, with the coin total shown.</summary>
    public static GameObject OfferPanel(Canvas canvas, UiManager ui, BoosterSlot slot)
    {
        var booster = slot.Booster;
        var (dim, card) = GamePlayScreens.Popup(canvas, booster.ObjectName + "UnlockPanel", new Vector2(860, 1000), "GET A " + booster.Label);
        var close = ScreenKit.IconButton(card, "CloseButton", GameIcons.Close, ScreenColours.Rust, UiAnchor.TopRight, 110, new Vector2(-30, 30), () => ui.CloseBoosterOffer(booster));
        GamePlayScreens.Answers(dim, cancel: close, first: null);
        var picture = ScreenKit.Icon(card, "Picture", booster.Icon);
        picture.Place(UiAnchor.Center, new Vector2(200, 200), new Vector2(0, -130));

        var pill = ScreenKit.Panel(card, "CoinsPill", ScreenColours.Ink, 50);
        pill.Place(UiAnchor.Center, new Vector2(420, 100), new Vector2(0, 40));
        ScreenKit.Icon(pill, "Coin", GameIcons.Coin).Place(UiAnchor.MiddleLeft, new Vector2(84, 84), new Vector2(10, 0));
        var coins = ScreenKit.Text(pill, "Total", "0", 56, Color.White);
        coins.SetRect(100, 0, 300, 100);

        var video = ScreenKit.TextButton(card, "WatchVideoButton", "FREE", ScreenColours.Teal, UiAnchor.BottomCenter, new Vector2(640, 140), new Vector2(0, -236), () => GamePlayScreens.WatchVideo(ui, booster.RewardKind));
        ScreenKit.Icon(video, "Video", GameIcons.Video).Place(UiAnchor.MiddleLeft, new Vector2(90, 90), new Vector2(40, 0));
        var buy = ScreenKit.TextButton(card, "BuyButton", "BUY", ScreenColours.Green, UiAnchor.BottomCenter, new Vector2(640, 140), new Vector2(0, -60), () => ui.BuyBooster(booster));
        ScreenKit.Icon(buy, "Icon", booster.Icon).Place(UiAnchor.MiddleLeft, new Vector2(90, 90), new Vector2(40, 0));

        // The label stands between the booster's picture and its price.
        var label = buy.GameObject.GetComponentsInChildren<UiText>(includeInactive: true)[0];
        label.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(140, 16), new Vector2(-250, -16));
        var tag = ScreenKit.Panel(buy, "PriceTag", new Color(0, 0, 0, 90), 42);
        tag.Place(UiAnchor.MiddleRight, new Vector2(220, 84), new Vector2(-24, 0));
        ScreenKit.Icon(tag, "Coin", GameIcons.Coin).Place(UiAnchor.MiddleLeft, new Vector2(70, 70), new Vector2(8, 0));
        var price = ScreenKit.Text(tag, "Price", "0", 50, Color.White);
        price.SetRect(80, 0, 130, 84);
        (slot.OfferCoinsText, slot.PriceText, slot.BuyButton) = (coins, price, buy);
        return dim;
    }
}
