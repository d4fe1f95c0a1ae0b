namespace MergeOrbit.Art;

/// <summary>Which keys make up one planet screen, so they can be prepared together.</summary>
internal static class PlanetKeys
{
    public static IReadOnlyList<string> For(int planet, int race)
    {
        var keys = new List<string>(96);
        var currency = (int)ArtCatalog.CurrencyOfPlanet(planet);
        var max = CreatureLine.MaxId(race);
        var skinned = race == (int)ArtRace.Simple && planet != 0 && Array.IndexOf(ArtCatalog.MainPlanets, planet) >= 0;
        for (var id = 0; id <= max; id++)
        {
            keys.Add(skinned ? ArtKeys.CreatureSkin(planet, id) : ArtKeys.Creature(race, id));
            keys.Add(skinned ? ArtKeys.CreatureSkinWhite(planet, id) : ArtKeys.CreatureWhite(race, id));
        }
        for (var region = 0; region < 5; region++)
        {
            keys.Add(ArtKeys.Background(race, region));
            // a main planet's own world stands in for the first race's backgrounds there
            if (skinned) keys.Add(ArtKeys.PlanetBackground(planet, region));
            keys.Add(ArtKeys.Capsule(region));
            keys.Add(ArtKeys.Capsule(region, boost: true));
        }
        foreach (var kind in CoinPainter.Kinds) keys.Add(ArtKeys.Coin(currency, kind));
        keys.Add(ArtKeys.Titan(race));
        keys.Add(ArtKeys.Planet(planet));
        keys.RemoveAll(k => !ArtCatalog.Instance.TryGet(k, out _));
        return keys;
    }
}
