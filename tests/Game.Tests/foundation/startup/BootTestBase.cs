using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// A headless host with the game's scenes registered, the start-up services recorded and start-up's popups shown
/// (the HUD and planet play are left out unless a test builds them).
/// </summary>
public abstract class BootTestBase : PlayerDataTestBase, IDisposable
{
    internal readonly TestHarness Harness;
    internal readonly List<(LogLevel Level, string Text)> Logged = [];
    internal readonly RecordingStartupServices Services = new();

    protected BootTestBase()
    {
        Host.MessageLogged += (level, text) => Logged.Add((level, text));
        Harness = new TestHarness(Host);
        // with the SDK, session starts reach the game analytics as in the program
        Seams.Provide<IServicesLink>(BuildUpTo >= GameLayer.Sdk ? new Game.Sdk.AnalyticsServicesLink(BootLinks.Instance) : BootLinks.Instance);
        Seams.Provide<IPlanetAssetsLink>(BootLinks.Instance);
    }

    protected override void Override(GameInstallContext context)
    {
        context.Provide<IStartupServices>(Services);
        context.Provide<IStartupScreens>(new StartupScreens());
    }

    /// <summary>Starts at <paramref name="from"/> (the init scene) and steps until the named scene is active.</summary>
    internal int BootUntil(string scene, int maxFrames = 600, string from = GameScenes.Init)
    {
        // a player who answered the consent questions on an earlier start: the SDK's scene asks nothing
        if (from == Game.Sdk.TolvaneScene.Name) Tests.Sdk.ConsentFixture.StoreAnswered(personalized: false);
        SceneManager.LoadScene(from);
        if (!StartsPastTutorial || scene != GameScenes.Game) return Harness.RunUntil(() => SceneManager.ActiveScene.Name == scene, maxFrames);
        var frames = Harness.RunUntil(() => SceneManager.ActiveScene.Name == scene || PlayerData.DataPlanets is { HasCurrentPlanet: true }, maxFrames);
        Meta.TutorialFixture.PlayerPastTutorial(Harness);
        return frames + Harness.RunUntil(() => SceneManager.ActiveScene.Name == scene, maxFrames);
    }

    /// <summary>The game's player has passed the first-game tutorial and seen its comics (a game built with the meta game
    /// otherwise starts its lessons).</summary>
    protected virtual bool StartsPastTutorial => false;

    internal List<string> Lines => Logged.Select(l => l.Text).ToList();

    /// <summary>A test's own clean-up, before the host goes.</summary>
    protected virtual void Cleanup() { }

    void IDisposable.Dispose()
    {
        Cleanup();
        Dispose();
        GC.SuppressFinalize(this);
    }
}
