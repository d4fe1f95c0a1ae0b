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

    /// <summary>The live player state (a new player's until the player data is loaded), unless a stand-in was provided.</summary>
    public static ICurrentPlanetInfo Player => Seams.Get<ICurrentPlanetInfo>(PlayerPlanetInfo.Instance);

    /// <summary>Drops every table this game loaded or was given, so the next use reads the shipped ones again.</summary>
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
