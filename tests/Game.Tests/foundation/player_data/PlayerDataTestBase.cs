using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// A headless host with in-memory prefs, small tables and do-nothing neighbours; the player data is reset before
/// and after each test.
/// </summary>
// the player data reads the static game tables and sets their current-planet source: it shares their collection
[Collection(GameTablesCollection.Name)]
public abstract class PlayerDataTestBase : IDisposable
{
    internal readonly SmallTables Tables = new();
    internal readonly HeadlessHost Host;
    internal readonly TestLinks Links = new();

    protected PlayerDataTestBase()
    {
        Root.ResetForTests();
        PlayerDataLinks.Reset();
        PlayerDataTables.Current = Tables;
        Host = new HeadlessHost(seed: 7);
        // the clock synchronises against a fixed moment, never the machine's clock
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
        GameComposition.Install(Host, BuildUpTo, overrides: context =>
        {
            Links.Install();
            // bundles count as loaded unless a test says otherwise
            PlayerDataLinks.Assets = DefaultLinks.Instance;
            Override(context);
        });
        SetTime(1_700_000_000);
    }

    /// <summary>The subsystems this test's game is built with; the player data's neighbours are the test's own.</summary>
    protected virtual GameLayer BuildUpTo => GameLayer.Foundation;

    /// <summary>Replaces seams after the installers ran (a test's own stand-ins).</summary>
    protected virtual void Override(GameInstallContext context) { }

    private static double _time;

    /// <summary>Sets the synchronised clock (kept for the next start while the time service does not exist yet).</summary>
    internal static void SetTime(double unixSeconds)
    {
        _time = unixSeconds;
        if (TimeController.Instance is TimeController real) real.HardSetSyncTime(unixSeconds);
    }

    internal static double Now => TimeController.Instance.GetCurrentTime();

    /// <summary>Loads the stored documents (a new player when there are none) and builds the live state.</summary>
    internal static void StartGame()
    {
        Root.LoadSaves();
        Root.Init();
        SetTime(_time);
    }

    /// <summary>Forgets the live state and starts again from what the store holds, like a new run of the game.</summary>
    internal static void RestartGame()
    {
        Root.ResetForTests();
        StartGame();
    }

    internal static PlayerResourcesDataWrapper Resources => Root.DataResources!;

    internal static PlayerPlanetsDataWrapper Planets => Root.DataPlanets!;

    internal static PlanetItemWrapper CurrentPlanet => Planets.GetCurrentPlanet;

    internal static SaveData Document => Root.GetSaveManager()!.SaveData;

    public void Dispose()
    {
        Root.ResetForTests();
        PlayerDataLinks.Reset();
        PlayerDataTables.Reset();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
