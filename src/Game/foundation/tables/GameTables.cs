namespace MergeOrbit.Game.Foundation;

/// <summary>Resource paths of the game tables and the live state they read.</summary>
public static class GameTables
{
    public const string PlanetsPath = "tables/PlanetsDB.json";
    public const string CreaturesPath = "tables/CreaturesDB.json";
    public const string ImprovementsPath = "tables/ImprovementsDB.json";
    public const string AchievementsPath = "tables/AchievementDataBase.json";
    public const string BuyingCoinsPath = "tables/BuyingCoinsDataBase.json";
    public const string LinksPath = "tables/LinkList.json";
    public const string TranslationsPath = "translations.txt";

    /// <summary>The live player state; the player data replaces the default once it is loaded.</summary>
    public static ICurrentPlanetInfo Player { get; set; } = new FirstPlanetInfo();

    /// <summary>Drops every loaded table so the next use reads them again (tests and tools).</summary>
    public static void ReloadAll()
    {
        PlanetsDB.Use(null);
        CreaturesDB.Use(null);
        ImprovementsDB.Use(null);
        AchievementDataBase.Use(null);
        BuyingCoinsDataBase.Use(null);
        LinkList.Use(null);
        Localizator.Reload();
    }
}
