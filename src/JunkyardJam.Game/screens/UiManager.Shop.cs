using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The booster shop: one <see cref="BoosterSlot"/> per booster with the count held and its button (a booster
/// with none held shows its locked form), the offer panels that sell one for coins or give one for a
/// video, spending and giving back, and what each rewarded video grants.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>The reward the next earned video grants; kept after a grant.</summary>
    private string VideoAdStr = "";

    /// <summary>The prices the game ships with, for a level played without the services object.</summary>
    private static readonly Lazy<ServicesSettings> ShippedSettings = new(ServicesSettings.Load);

    /// <summary>One slot per booster, in the order of <see cref="Booster.All"/>.</summary>
    public IReadOnlyList<BoosterSlot> BoosterSlots { get; } = Booster.All.Select(b => new BoosterSlot(b)).ToArray();

    /// <summary>The two boosters' counts, buttons and offers by the names the level screen has always given them.</summary>
    public int DestroyerBombCount { get => Slot(Booster.DestroyerBomb).Count; set => Slot(Booster.DestroyerBomb).Count = value; }
    public int RowEaterCount { get => Slot(Booster.RowEater).Count; set => Slot(Booster.RowEater).Count = value; }
    public UiText? DestroyerBombGamePlayText => Slot(Booster.DestroyerBomb).CountText;
    public UiText? RowEaterGamePlayText => Slot(Booster.RowEater).CountText;
    public GameObject? DestroyerBombParentLocked => Slot(Booster.DestroyerBomb).Locked;
    public GameObject? DestroyerBombParentUnLocked => Slot(Booster.DestroyerBomb).Unlocked;
    public GameObject? RowEaterParentLocked => Slot(Booster.RowEater).Locked;
    public GameObject? RowEaterParentUnLocked => Slot(Booster.RowEater).Unlocked;
    public GameObject? DestroyerBombUnlockPanel => Slot(Booster.DestroyerBomb).OfferPanel;
    public GameObject? RowEaterUnlockPanel => Slot(Booster.RowEater).OfferPanel;

    /// <summary>The reward kind recorded by the last watch-video press.</summary>
    public string RecordedVideoReward => VideoAdStr;

    /// <summary>The slot of <paramref name="booster"/>.</summary>
    public BoosterSlot Slot(Booster booster) => BoosterSlots.First(s => s.Booster == booster);

    /// <summary>How many of <paramref name="booster"/> the player holds.</summary>
    public int BoosterCount(Booster booster) => Slot(booster).Count;

    /// <summary>Coins one <paramref name="booster"/> costs, from the services settings.</summary>
    public static int BoosterPrice(Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        var prices = AdsManager.Instance is { } services && services.IsAlive() ? services.BoosterPrices : ShippedSettings.Value.BoosterPrices;
        return prices[booster.PriceKey];
    }

    /// <summary>Takes one <paramref name="booster"/> from the count and stores it at once; false when none is held.</summary>
    public bool SpendBooster(Booster booster)
    {
        if (BoosterCount(booster) == 0)
        {
            return false;
        }

        GiveBooster(booster, -1);
        return true;
    }

    /// <summary>Gives back one <paramref name="booster"/> whose move was taken back, and stores it at once.</summary>
    public void ReturnBooster(Booster booster) => GiveBooster(booster, 1);

    /// <summary>The locked booster's panel: the two ways to get one, a video or coins, with the coin total.</summary>
    public void OfferBooster(Booster booster)
    {
        PlayBtnSound();
        var slot = Slot(booster);
        SetCount(slot.OfferCoinsText, MenuManager.TotalCoins);
        SetCount(slot.PriceText, BoosterPrice(booster));
        if (slot.BuyButton is { } buy)
        {
            var affordable = MenuManager.TotalCoins >= BoosterPrice(booster);
            buy.Interactable = affordable;
            buy.Color = affordable ? ScreenColours.Green : ScreenColours.Slate;
        }

        slot.OfferPanel?.SetActive(true);
    }

    /// <summary>Closes the offer panel of <paramref name="booster"/>.</summary>
    public void CloseBoosterOffer(Booster booster)
    {
        PlayBtnSound();
        Slot(booster).OfferPanel?.SetActive(false);
    }

    /// <summary>
    /// Buys one <paramref name="booster"/> for its price in coins: the coins and the count change and are
    /// stored at once. With too few coins nothing changes and a message says what is missing.
    /// </summary>
    public bool BuyBooster(Booster booster)
    {
        var price = BoosterPrice(booster);
        if (MenuManager.TotalCoins < price)
        {
            ShowCustomMsg($"Not enough coins: a {booster.Name} costs {price}.");
            return false;
        }

        PlayBtnSound();
        MenuManager.TotalCoins -= price;
        World.Store.SetInt(StoreKeys.Coins, MenuManager.TotalCoins);
        SetCount(TotalCoinsText, MenuManager.TotalCoins);
        GiveBooster(booster, 1);
        Slot(booster).OfferPanel?.SetActive(false);
        ShowCustomMsg($"You bought 1 {booster.Name}.");
        return true;
    }

    public void OnBtnWatchVideoAd(string kind)
    {
        if (!isShowCoinsParticles)
        {
            VideoAdStr = kind;
        }
    }

    /// <summary>The reward kind recorded by the watch-video button and granted when the video has played.</summary>
    public void OnRewardedAdComplete()
    {
        if (Booster.All.FirstOrDefault(b => b.RewardKind == VideoAdStr) is { } booster)
        {
            Slot(booster).OfferPanel?.SetActive(false);
            GiveBooster(booster, 1);
            ShowCustomMsg($"Congrat! You got 1 {booster.Name}.");
            return;
        }

        switch (VideoAdStr)
        {
            case "moves":
                OutOfMovePanel?.SetActive(false);
                GameController.GameControllerObj?.AddMoves(GameController.ExtraMoves);
                ShowCustomMsg("Congrat! You got 5 Moves.");
                break;
            case "time":
                TimeUpPanel?.SetActive(false);
                GameController.GameControllerObj?.AddTime(GameController.ExtraTimeSeconds);
                ShowCustomMsg("Congrat! You got 30 Seconds.");
                break;
        }
    }

    /// <summary>Reads the stored counts and shows them with their buttons' forms.</summary>
    private void LoadBoosterCounts()
    {
        foreach (var slot in BoosterSlots)
        {
            slot.Count = StoredProgress.Boosters(World, slot.Booster);
            SetCount(slot.CountText, slot.Count);
        }

        ShowBoosterForms();
    }

    /// <summary>Adds <paramref name="value"/> to the count of <paramref name="booster"/>, shows it and stores it.</summary>
    private void GiveBooster(Booster booster, int value)
    {
        var slot = Slot(booster);
        slot.Count = StoredProgress.Add(slot.Count, value);
        SetCount(slot.CountText, slot.Count);
        World.Store.SetInt(booster.StoreKey, slot.Count);
        ShowBoosterForms();
    }

    private void GiveDestroyBomber(int value) => GiveBooster(Booster.DestroyerBomb, value);

    private void GiveRowEater(int value) => GiveBooster(Booster.RowEater, value);

    /// <summary>A booster with none held shows its locked form, which offers the ways to get one.</summary>
    private void ShowBoosterForms()
    {
        foreach (var slot in BoosterSlots)
        {
            slot.Unlocked?.SetActive(slot.Count > 0);
            slot.Locked?.SetActive(slot.Count == 0);
        }
    }
}
