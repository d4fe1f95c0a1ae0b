/*
 * Tells the player what the next planet costs when the coins fall short; Build lays out the window
 * with empty name and price, and SetData must fill them before it is shown.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The coins do not suffice for the next planet: shows its full price.</summary>
public sealed class NoCoinForPlanetPopup : BasePopup
{
    public Text? planetNameText;
    public Text? planetPriceText;

    /// <summary>
    /// Throws on a null planet before touching any text. The price comes from the same balance
    /// lookup and format as in BuyPlanetPopup, so both popups show the same figure for a planet.
    /// </summary>
    public void SetData(PlanetData planetData, string name)
    {
        ArgumentNullException.ThrowIfNull(planetData);
        if (planetNameText != null) planetNameText.Value = name;
        if (planetPriceText != null) planetPriceText.Value = GameHelper.FormatPrice(Balance.GetPlanetPrice(planetData.Id), true);
    }

    protected override void Initializing() { }

    /// <summary>
    /// The window has no button that answers yes, so there is nothing to do here.
    /// </summary>
    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<NoCoinForPlanetPopup> CreateTemplate() => PopupTemplate.Create(nameof(NoCoinForPlanetPopup), Build);

    private static NoCoinForPlanetPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NoCoinForPlanetPopup>(nameof(NoCoinForPlanetPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 800));
        popup.planetNameText = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Label(window, "Info", "Not enough coins. This planet costs:", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, 90), new Vector2(760, 180)), "no_coin_for_planet");
        popup.planetPriceText = PopupLayout.Label(window, "Price", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, -60), new Vector2(760, 90));
        popup.planetPriceText.Bold = true;
        // OK and the close button both call PressNo, so they end the popup in the same way.
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -260), popup.PressNo), "popup_ok");
        return popup;
    }
}
