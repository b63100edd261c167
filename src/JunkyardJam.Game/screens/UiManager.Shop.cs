using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;
using JunkyardJam.Game.Services;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// The booster shop: the counts held and their buttons (a booster with none held shows its locked form),
/// the offer panels that sell one for coins or give one for a video, spending and giving back, and what
/// each rewarded video grants.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>The reward the next earned video grants; kept after a grant.</summary>
    private string VideoAdStr = "";

    public GameObject? DestroyerBombUnlockPanel;
    public GameObject? RowEaterUnlockPanel;
    public GameObject? DestroyerBombParentLocked;
    public GameObject? DestroyerBombParentUnLocked;
    public GameObject? RowEaterParentLocked;
    public GameObject? RowEaterParentUnLocked;
    public UiText? DestroyerBombGamePlayText;
    public UiText? RowEaterGamePlayText;

    public int DestroyerBombCount;
    public int RowEaterCount;

    /// <summary>The offer panel's coin total and the prices on its buy buttons, one of each per booster.</summary>
    public UiText? DestroyerBombOfferCoinsText;
    public UiText? RowEaterOfferCoinsText;
    public UiText? DestroyerBombPriceText;
    public UiText? RowEaterPriceText;

    /// <summary>The offers' BUY buttons, shown disabled, with their price, while the coins fall short.</summary>
    public UiButton? DestroyerBombBuyButton;
    public UiButton? RowEaterBuyButton;

    /// <summary>The prices the game ships with, for a level played without the services object.</summary>
    private static readonly Lazy<ServicesSettings> ShippedSettings = new(ServicesSettings.Load);

    /// <summary>The reward kind recorded by the last watch-video press.</summary>
    public string RecordedVideoReward => VideoAdStr;

    /// <summary>How many of <paramref name="booster"/> the player holds.</summary>
    public int BoosterCount(Booster booster) => booster == Booster.DestroyerBomb ? DestroyerBombCount : RowEaterCount;

    /// <summary>Coins one <paramref name="booster"/> costs, from the services settings.</summary>
    public static int BoosterPrice(Booster booster)
    {
        var ads = AdsManager.Instance is { } services && services.IsAlive() ? services : null;
        return booster == Booster.DestroyerBomb
            ? ads?.destroyerBombPrice ?? ShippedSettings.Value.DestroyerBombPrice
            : ads?.rowEaterPrice ?? ShippedSettings.Value.RowEaterPrice;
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
        SetCount(booster == Booster.DestroyerBomb ? DestroyerBombOfferCoinsText : RowEaterOfferCoinsText, MenuManager.TotalCoins);
        SetCount(booster == Booster.DestroyerBomb ? DestroyerBombPriceText : RowEaterPriceText, BoosterPrice(booster));
        if ((booster == Booster.DestroyerBomb ? DestroyerBombBuyButton : RowEaterBuyButton) is { } buy)
        {
            var affordable = MenuManager.TotalCoins >= BoosterPrice(booster);
            buy.Interactable = affordable;
            buy.Color = affordable ? ScreenColours.Green : ScreenColours.Slate;
        }

        OfferPanel(booster)?.SetActive(true);
    }

    /// <summary>Closes the offer panel of <paramref name="booster"/>.</summary>
    public void CloseBoosterOffer(Booster booster)
    {
        PlayBtnSound();
        OfferPanel(booster)?.SetActive(false);
    }

    /// <summary>
    /// Buys one <paramref name="booster"/> for its price in coins: the coins and the count change and are
    /// stored at once. With too few coins nothing changes and a message says what is missing.
    /// </summary>
    public bool BuyBooster(Booster booster)
    {
        var price = BoosterPrice(booster);
        var name = booster == Booster.DestroyerBomb ? "Destroyer Bomb" : "Row Eater";
        if (MenuManager.TotalCoins < price)
        {
            ShowCustomMsg($"Not enough coins: a {name} costs {price}.");
            return false;
        }

        PlayBtnSound();
        MenuManager.TotalCoins -= price;
        World.Store.SetInt(StoreKeys.Coins, MenuManager.TotalCoins);
        SetCount(TotalCoinsText, MenuManager.TotalCoins);
        GiveBooster(booster, 1);
        OfferPanel(booster)?.SetActive(false);
        ShowCustomMsg($"You bought 1 {name}.");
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
        switch (VideoAdStr)
        {
            case "destroyer_bomb":
                DestroyerBombUnlockPanel?.SetActive(false);
                GiveDestroyBomber(1);
                ShowCustomMsg("Congrat! You got 1 Destroyer Bomb.");
                break;
            case "row_eater":
                RowEaterUnlockPanel?.SetActive(false);
                GiveRowEater(1);
                ShowCustomMsg("Congrat! You got 1 Row Eater.");
                break;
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
        DestroyerBombCount = StoredProgress.DestroyerBombs(World);
        RowEaterCount = StoredProgress.RowEaters(World);
        SetCount(DestroyerBombGamePlayText, DestroyerBombCount);
        SetCount(RowEaterGamePlayText, RowEaterCount);
        ShowBoosterForms();
    }

    private void GiveDestroyBomber(int value)
    {
        DestroyerBombCount = StoredProgress.Add(DestroyerBombCount, value);
        SetCount(DestroyerBombGamePlayText, DestroyerBombCount);
        World.Store.SetInt(StoreKeys.DestroyerBomb, DestroyerBombCount);
        ShowBoosterForms();
    }

    private void GiveRowEater(int value)
    {
        RowEaterCount = StoredProgress.Add(RowEaterCount, value);
        SetCount(RowEaterGamePlayText, RowEaterCount);
        World.Store.SetInt(StoreKeys.RowEater, RowEaterCount);
        ShowBoosterForms();
    }

    private void GiveBooster(Booster booster, int value)
    {
        if (booster == Booster.DestroyerBomb)
        {
            GiveDestroyBomber(value);
        }
        else
        {
            GiveRowEater(value);
        }
    }

    private GameObject? OfferPanel(Booster booster) => booster == Booster.DestroyerBomb ? DestroyerBombUnlockPanel : RowEaterUnlockPanel;

    /// <summary>A booster with none held shows its locked form, which offers the ways to get one.</summary>
    private void ShowBoosterForms()
    {
        DestroyerBombParentUnLocked?.SetActive(DestroyerBombCount > 0);
        DestroyerBombParentLocked?.SetActive(DestroyerBombCount == 0);
        RowEaterParentUnLocked?.SetActive(RowEaterCount > 0);
        RowEaterParentLocked?.SetActive(RowEaterCount == 0);
    }
}
