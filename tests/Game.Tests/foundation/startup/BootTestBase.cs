using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>A headless host with the game's scenes registered and every start-up static reset around each test.</summary>
public abstract class BootTestBase : PlayerDataTestBase, IDisposable
{
    internal readonly TestHarness Harness;
    internal readonly List<(LogLevel Level, string Text)> Logged = [];
    internal readonly RecordingStartupServices Services = new();

    protected BootTestBase()
    {
        ResetStatics();
        StartupLinks.Services = Services;
        Host.MessageLogged += (level, text) => Logged.Add((level, text));
        Harness = new TestHarness(Host);
        PlayerDataLinks.Services = BootLinks.Instance;
        PlayerDataLinks.Assets = BootLinks.Instance;
    }

    internal static void ResetStatics()
    {
        StartupFailure.Reset();
        StartupLinks.Reset();
        ResourcesManager.ResetForTests();
        SocialServicesInitializer.ResetForTests();
        MainGameController.ResetForTests();
        MusicAndSoundSettings.ResetCache();
        SoundsList.Reset();
        GameAssets.Reset();
    }

    /// <summary>Starts at the init scene and steps until the named scene is active.</summary>
    internal int BootUntil(string scene, int maxFrames = 600)
    {
        SceneManager.LoadScene(GameScenes.Init);
        return Harness.RunUntil(() => SceneManager.ActiveScene.Name == scene, maxFrames);
    }

    internal List<string> Lines => Logged.Select(l => l.Text).ToList();

    /// <summary>A test's own clean-up, before the host goes.</summary>
    protected virtual void Cleanup() { }

    void IDisposable.Dispose()
    {
        Cleanup();
        Dispose();
        ResetStatics();
        GC.SuppressFinalize(this);
    }
}
