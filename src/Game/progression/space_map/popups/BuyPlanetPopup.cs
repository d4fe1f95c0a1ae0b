/*
 * Shows a planet's name, price and picture and passes the player's consent on to whoever opened
 * the popup. Build makes the window with empty texts, SetValues must then fill it and store the
 * callback, and BuyPlanet runs that callback once. The popup itself takes no coins and checks no
 * balance.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Asks to confirm buying a planet the player can pay for; only its buy button buys.</summary>
public sealed class BuyPlanetPopup : BasePopup
{
    public Text? planetNameText;
    public Text? planetPriceText;
    public Image? planetImage;
    public Button? buyButton;
    /// <summary>
    /// Also marks whether the button may still buy: null before SetValues and again after the first
    /// purchase.
    /// </summary>
    public Action<int>? onPlanetBoughtCallback;
    public int planetId;

    /// <summary>
    /// A null planet throws before anything changes, while missing text or image references are
    /// skipped. Calling it again arms the buy button anew, also when the popup is reused.
    /// </summary>
    public void SetValues(PlanetData planetData, string name, Action<int>? onPlanetBoughtCallback)
    {
        ArgumentNullException.ThrowIfNull(planetData);
        planetId = planetData.Id;
        if (planetNameText != null) planetNameText.Value = name;
        if (planetPriceText != null) planetPriceText.Value = GameHelper.FormatPrice(Balance.GetPlanetPrice(planetData.Id), true);
        if (planetImage != null) PopupLayout.SetSprite(planetImage, PlanetsDB.GetPlanetSprite(planetData.Id), UiPalette.Secondary);
        this.onPlanetBoughtCallback = onPlanetBoughtCallback;
    }

    /// <summary>The buy button: pays through the stored callback, then closes; without one it does nothing.</summary>
    public void BuyPlanet()
    {
        if (onPlanetBoughtCallback is not { } callback) return;
        // once only: a second tap during the closing animation must not buy again
        onPlanetBoughtCallback = null;
        // Runs before Close, so the purchase is handed over while the popup is still open.
        callback(planetId);
        Close();
    }

    protected override void Initializing() { }

    /// <summary>
    /// Empty because buying goes through BuyPlanet, not through the yes answer.
    /// </summary>
    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<BuyPlanetPopup> CreateTemplate() => PopupTemplate.Create(nameof(BuyPlanetPopup), Build);

    private static BuyPlanetPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<BuyPlanetPopup>(nameof(BuyPlanetPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 1000));
        popup.planetNameText = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);
        popup.planetImage = PopupLayout.Picture(window, "Planet", null, UiPalette.Secondary, new Vector2(0, 150), new Vector2(360, 360));
        PopupLayout.Localize(PopupLayout.Label(window, "Question", "Buy this planet?", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -90), new Vector2(760, 90)), "buy_planet_question");
        popup.planetPriceText = PopupLayout.Label(window, "Price", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, -190), new Vector2(760, 90));
        popup.planetPriceText.Bold = true;
        // Wired to BuyPlanet, whereas the close button above answers no and leaves the callback
        // unused.
        popup.buyButton = PopupLayout.Localize(PopupLayout.Button(window, "Buy", "Buy", ButtonStyle.Primary, new Vector2(0, -360), popup.BuyPlanet), "buy_planet_button");
        return popup;
    }
}
