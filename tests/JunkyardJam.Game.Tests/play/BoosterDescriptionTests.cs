using System.Globalization;
using JunkyardJam.Engine.Input;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Screens;
using JunkyardJam.Game.Tests.Screens;

namespace JunkyardJam.Game.Tests.Play;

/// <summary>
/// Every booster's description is enough for the level screen to carry it: its names tell it apart from the
/// others everywhere it is stored, sent or typed, its key is free, and its button, offer, price and count are
/// built and wired from it alone.
/// </summary>
public sealed class BoosterDescriptionTests
{
    /// <summary>The keys the level already acts on; a booster's key must be none of them.</summary>
    private static readonly Key[] LevelKeys =
    [
        Key.U, Key.Z, Key.R, Key.H, Key.Tab, Key.Enter, Key.Space, Key.Escape, Key.F11, Key.Y, Key.N,
        Key.Left, Key.Right, Key.Up, Key.Down, Key.A, Key.D, Key.W, Key.S,
    ];

    public static TheoryData<int> Boosters => new(Enumerable.Range(0, Booster.All.Count));

    [Fact]
    public void No_two_boosters_share_a_name_a_store_key_a_price_field_a_reward_a_step_or_a_key_and_no_key_is_taken()
    {
        var names = new (string What, Func<Booster, object> Of)[]
        {
            ("name", b => b.Name), ("object name", b => b.ObjectName), ("store key", b => b.StoreKey), ("price field", b => b.PriceKey),
            ("reward kind", b => b.RewardKind), ("event", b => b.UsedEvent), ("offer screen", b => b.OfferScreen), ("play step", b => b.PlayStep), ("key", b => b.Key),
        };
        foreach (var (what, of) in names)
        {
            Assert.True(Booster.All.Select(of).Distinct().Count() == Booster.All.Count, $"two boosters share a {what}");
        }

        Assert.All(Booster.All, b => Assert.DoesNotContain(b.Key, LevelKeys));
        Assert.All(Booster.All, b => Assert.Same(b, Booster.ByPlayStep(b.PlayStep.ToUpperInvariant())));
    }

    [Theory]
    [MemberData(nameof(Boosters))]
    public void A_boosters_button_offer_price_and_first_run_count_come_from_its_description(int index)
    {
        var booster = Booster.All[index];
        using var run = new ScreensRun();
        run.Open(MainMenuScene.Name);
        run.World.Store.SetInt(booster.StoreKey, 0);
        run.World.LoadScene("GamePlay");
        run.Run(0.1);
        var ui = run.Ui;
        var slot = ui.Slot(booster);

        Assert.Equal(booster.ObjectName + "Button", slot.Button!.Name);
        Assert.Equal(0, ui.BoosterCount(booster));
        Assert.Equal((false, true), (slot.Unlocked!.ActiveSelf, slot.Locked!.ActiveSelf));
        foreach (var other in Booster.All.Where(b => b != booster))
        {
            Assert.Equal(2, ui.BoosterCount(other)); // the first-run count, under its own key
        }

        ui.OfferBooster(booster);
        run.Run(1);
        Assert.Equal((slot.OfferPanel!, booster.OfferScreen), ui.TopPanel());
        Assert.Equal(UiManager.BoosterPrice(booster).ToString(CultureInfo.InvariantCulture), slot.PriceText!.Text);
        Assert.True(UiManager.BoosterPrice(booster) > 0);

        ui.OnBtnWatchVideoAd(booster.RewardKind);
        ui.OnRewardedAdComplete();
        Assert.Equal((1, 1, "1"), (ui.BoosterCount(booster), run.World.Store.GetInt(booster.StoreKey), slot.CountText!.Text));
        Assert.Equal($"Congrat! You got 1 {booster.Name}.", ui.MsgText!.Text);
        Assert.False(slot.OfferPanel!.ActiveSelf);
    }
}
