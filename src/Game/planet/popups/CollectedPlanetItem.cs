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
    private int idPlanet;
    private double coins;

    public int IdPlanet => idPlanet;

    public double Coins => coins;

    public void Init(int idPlanet, double coins)
    {
        this.idPlanet = idPlanet;
        this.coins = coins;
        ViewItem();
    }

    public void ViewItem()
    {
        if (planetNameText != null) planetNameText.Value = Localizator.Translate("planet_name_" + (idPlanet + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (planetIconImage != null) PopupLayout.SetSprite(planetIconImage, "planet/" + idPlanet, UiPalette.Secondary);
        if (coinText != null) coinText.Value = GameHelper.FormatPrice(coins, true);
    }

    public void SetCoinsTextWithBonus(double bonus)
    {
        coins *= bonus;
        if (coinText != null) coinText.Value = GameHelper.FormatPrice(coins, true);
    }
}
