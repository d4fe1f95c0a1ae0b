using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Small hand-made tables that show one rule each, and the way back to the shipped data.</summary>
internal static class TableFixtures
{
    public static PlanetData Planet(int id, bool reward = false, double upgradeMul = 1) => new()
    {
        Id = id,
        IsEventRewardPlanet = reward,
        UpgradesPriceMultiplier = upgradeMul,
        StartCRPrice = 10,
        IdCatPriceFacor = 2,
        BaseBoughtCoef = 1.1,
        StartCPS = 1,
        CPSMultiplier = 2,
        PlanetPrice = 1000 * (id + 1),
    };

    /// <summary>A planet table of n planets, ids 5 to 11 flagged as event reward planets.</summary>
    public static PlanetsDB Planets(int n)
    {
        var db = new PlanetsDB();
        for (var i = 0; i < n; i++) db.all.Add(Planet(i, reward: i is >= 5 and <= 11));
        return db;
    }

    /// <summary>Back to the shipped tables, in English, on the current host (a host made later starts there anyway).</summary>
    public static void Shipped()
    {
        if (EngineHost.Current == null) return;
        GameTables.ReloadAll();
        Localizator.Prefs = new MemoryPrefs();
        Localizator.DeviceLanguage = SystemLanguage.English;
    }

    /// <summary>A host of its own on the shipped tables, for a test that builds no game.</summary>
    public static HeadlessHost ShippedHost()
    {
        var host = new HeadlessHost();
        Shipped();
        return host;
    }
}
