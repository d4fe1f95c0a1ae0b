using System.Text.Json.Serialization;

namespace MergeOrbit.Game.Foundation;

/// <summary>One planet of the planet table: balance coefficients, currency, capsule timing, upgrades and art keys.</summary>
public sealed class PlanetData
{
    public int Id;
    public float Scale = 1;
    public TypeRace Race = TypeRace.Simple;
    public TypeCoins PlanetCurrency = TypeCoins.Default;
    public List<TypeImprovement> AllowedUpgrades = [];
    /// <summary>Art key of the background particles; null = none.</summary>
    public string? ParticlesPrefab;
    public bool IsEventRewardPlanet;
    public bool HavePlanetImageOnBackground;
    public float BubbleRechargeDuration = 10;
    public float BubblesMultiplier = 1;
    public double BaseBoughtCoef;
    public double IdCatPriceFacor;
    public double StartCRPrice;
    public double StartCPS;
    public double CPSMultiplier;
    public double PlanetPrice;
    public double UpgradesPriceMultiplier = 1;
    public double CPSUpgradeStartPrice;
    public double CPSUpgradePriceMultipl;
    public double CPSUpgradeDelta;
    public double ClickUpgradeStartPrice;
    public double ClickUpgradePriceMultipl;
    public double ClickUpgradeDelta;
    public bool UseRemoteAssets;
    public string? PlanetAssetsLink;
    public string? RequieredBundleCRC;
    public List<UpgradeIcon>? UpgradeIcons;

    /// <summary>The planet's own art while its bundle is loaded; never read from the table.</summary>
    [JsonIgnore]
    public PlanetAssetsData? PlanetAssets;
}
