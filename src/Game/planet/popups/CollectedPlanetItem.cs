/*
 * Fills one row of the collect popup with a planet's name, icon and coin amount. Init stores the
 * id and amount and draws them through ViewItem; SetCoinsTextWithBonus later scales the stored
 * amount and redraws only its text.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>One planet's share of the money box in the collect popup.</summary>
public sealed class CollectedPlanetItem : Component
{
    public Text? planetNameText;
    public Image? planetIconImage;
    public Text? coinText;
    private int _idPlanet;
    private double _coins;

    public int IdPlanet => _idPlanet;

    public double Coins => _coins;

    public void Init(int idPlanet, double coins)
    {
        this._idPlanet = idPlanet;
        this._coins = coins;
        ViewItem();
    }

    public void ViewItem()
    {
        // Translation keys count planets from one while ids and icon paths count from zero: id 0
        // reads "planet_name_1" and "planet/0".
        if (planetNameText != null) planetNameText.Value = Localizator.Translate("planet_name_" + (_idPlanet + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (planetIconImage != null) PopupLayout.SetSprite(planetIconImage, "planet/" + _idPlanet, UiPalette.Secondary);
        if (coinText != null) coinText.Value = GameHelper.FormatPrice(_coins, true);
    }

    /// <summary>
    /// Multiplies the stored amount itself, so calls compound: 100 with a bonus of 2 becomes 200,
    /// and a further 3 makes it 600.
    /// </summary>
    public void SetCoinsTextWithBonus(double bonus)
    {
        _coins *= bonus;
        if (coinText != null) coinText.Value = GameHelper.FormatPrice(_coins, true);
    }
}
