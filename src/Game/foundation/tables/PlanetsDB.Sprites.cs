namespace MergeOrbit.Game.Foundation;

public sealed partial class PlanetsDB
{
    public static string? GetNullSprite() => Current.nullSprite;

    /// <summary>The planet's picture; the placeholder when the planet has none.</summary>
    public static string? GetPlanetSprite(int planetId)
    {
        var list = Current.planetSpriteDatas;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IdPlanet == planetId) return list[i].PlanetSprite;
        }
        return GetNullSprite();
    }

    public static string? GetTitanSprite(TypeRace typeRace)
    {
        var list = Current.titansSprites;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Race == typeRace) return list[i].Sprite;
        }
        return GetNullSprite();
    }

    /// <summary>The placeholder when the planet has no icon list; null when the list lacks the kind.</summary>
    public static string? GetUpgradeIcon(int idPlanet, TypeImprovement typeImprovement)
    {
        var icons = Current.GetPlanetByID(idPlanet).UpgradeIcons;
        if (icons == null) return Current.nullSprite;
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].TypeImprovement == typeImprovement) return icons[i].Icon;
        }
        return null;
    }

    /// <summary>The region's background for the current planet's race: the planet's own art, else the default.</summary>
    public static string? GetRegionBackground(int idPlanet, int idRegion)
    {
        var race = GameTables.Player.ActualRace;
        var defaults = Current.defaultPlanetAssets.Regions;
        var fallback = idRegion >= 0 && idRegion < defaults.Length ? defaults[idRegion].GetSprite(race) : null;
        var assets = Current.GetPlanetByID(idPlanet).PlanetAssets;
        if (assets != null && idRegion >= 0 && idRegion < assets.Regions.Length)
        {
            var own = assets.Regions[idRegion].GetSprite(race);
            if (own != null) return own;
        }
        return fallback;
    }

    public static string[] GetBubbleSprite(int idPlanet)
    {
        var assets = Current.GetPlanetByID(idPlanet).PlanetAssets;
        return assets != null && assets.BubbleSprites.Length > 0 ? assets.BubbleSprites : Current.defaultPlanetAssets.BubbleSprites;
    }

    public static string? GetBubbleRechargeSprite(int idPlanet)
    {
        var assets = Current.GetPlanetByID(idPlanet).PlanetAssets;
        return assets?.BubbleRechargeSprite ?? Current.defaultPlanetAssets.BubbleRechargeSprite;
    }

    /// <summary>A coin sprite by name; the planet's own coin set wins even where it lacks the sprite.</summary>
    public static string? GetCoinSprite(int idPlanet, string coinAssetName)
    {
        var assets = Current.GetPlanetByID(idPlanet).PlanetAssets;
        if (assets?.CoinSprites != null) return assets.CoinSprites.GetAssetByName(coinAssetName);
        return Current.defaultPlanetAssets.CoinSprites?.GetAssetByName(coinAssetName);
    }
}
