using JunkyardJam.Engine;
using JunkyardJam.Engine.Ui;
using JunkyardJam.Game.Play;

namespace JunkyardJam.Game.Screens;

/// <summary>
/// One booster on the level screen: the count held in this scene (mirrored in the store under the
/// booster's key), its button with the count, the locked form shown while none is held, and its offer
/// panel with the coin total, the price and BUY.
/// </summary>
public sealed class BoosterSlot(Booster booster)
{
    public Booster Booster { get; } = booster;

    public int Count;

    /// <summary>The count on the button, as a plain decimal number.</summary>
    public UiText? CountText;

    /// <summary>The button's form while one is held, and the button in it, which the aim marks.</summary>
    public GameObject? Unlocked;
    public UiButton? Button;

    /// <summary>The form while none is held, which offers the ways to get one.</summary>
    public GameObject? Locked;

    public GameObject? OfferPanel;

    /// <summary>The offer's coin total, the price on its BUY button, and BUY, shown disabled while the coins fall short.</summary>
    public UiText? OfferCoinsText;
    public UiText? PriceText;
    public UiButton? BuyButton;
}
