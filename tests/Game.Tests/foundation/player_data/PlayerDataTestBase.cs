using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// A headless host with in-memory prefs, small tables and do-nothing neighbours; every test builds its game on a
/// host of its own.
/// </summary>
public abstract class PlayerDataTestBase : IDisposable
{
    internal readonly SmallTables Tables = new();
    internal readonly HeadlessHost Host;
    internal readonly TestLinks Links = new();

    protected PlayerDataTestBase()
    {
        Host = new HeadlessHost(seed: 7, dataDirectory: DataDirectory, prefs: EngineStore);
        // the clock synchronises against a fixed moment, never the machine's clock
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
        GameComposition.Install(Host, BuildUpTo, overrides: context =>
        {
            Links.Install(context, withPlanetPlay: BuildUpTo >= GameLayer.Planet);
            context.Provide<IPlayerDataTables>(Tables);
            // bundles count as loaded unless a test says otherwise
            context.Provide<IPlanetAssetsLink>(DefaultLinks.Instance);
            Override(context);
        });
        SetTime(1_700_000_000);
    }

    /// <summary>The engine store the game saves into: in memory unless a test needs a real file.</summary>
    protected virtual IPrefs? EngineStore => null;

    /// <summary>The host's data directory (none unless a test writes files there).</summary>
    protected virtual string? DataDirectory => null;

    /// <summary>The subsystems this test's game is built with; the player data's neighbours are the test's own.</summary>
    protected virtual GameLayer BuildUpTo => GameLayer.Foundation;

    /// <summary>Replaces seams after the installers ran (a test's own stand-ins).</summary>
    protected virtual void Override(GameInstallContext context) { }

    /// <summary>Sets the synchronised clock (kept for the next start while the time service does not exist yet).</summary>
    internal static void SetTime(double unixSeconds)
    {
        HostState.Of<StartTime>().Value = unixSeconds;
        if (TimeController.Instance is TimeController real) real.HardSetSyncTime(unixSeconds);
    }

    private sealed class StartTime
    {
        public double Value;
    }

    internal static double Now => TimeController.Instance.GetCurrentTime();

    /// <summary>Loads the stored documents (a new player when there are none) and builds the live state.</summary>
    internal static void StartGame()
    {
        Root.LoadSaves();
        Root.Init();
        SetTime(HostState.Of<StartTime>().Value);
    }

    /// <summary>Forgets the live state and starts again from what the store holds, like a new run of the game.</summary>
    internal static void RestartGame()
    {
        ForgetPlayerData();
        StartGame();
    }

    /// <summary>Tears the live player data down and drops it from the host, so the next start reads the store again.</summary>
    internal static void ForgetPlayerData()
    {
        if (Root.DataPlanets != null) Root.Destroy();
        HostState.Host.RemoveService<Root.State>();
    }

    internal static PlayerResourcesDataWrapper Resources => Root.DataResources!;

    internal static PlayerPlanetsDataWrapper Planets => Root.DataPlanets!;

    internal static PlanetItemWrapper CurrentPlanet => Planets.GetCurrentPlanet;

    internal static SaveData Document => Root.GetSaveManager()!.SaveData;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
