using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>The whole game with the SDK; the SDK's scene is first, followed by a small scene that marks the hand-over.</summary>
public abstract class SdkTestBase : PlayerDataTestBase, IDisposable
{
    internal readonly TestHarness Harness;
    internal readonly List<string> Lines = [];

    protected SdkTestBase()
    {
        Host.MessageLogged += (_, text) =>
        {
            lock (Lines) Lines.Add(text);
        };
        Harness = new TestHarness(Host);
    }

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    /// <summary>Starts the SDK's scene; unless a test stored answers, as a player who denied personalisation before.</summary>
    internal TolvanePlugin StartSdk()
    {
        if (!Engine.Storage.Prefs.HasKey(UserPrivacy.PrefsKey)) ConsentFixture.StoreAnswered(personalized: false);
        SceneManager.LoadScene(TolvaneScene.Name);
        return TolvanePlugin.Instance!;
    }

    /// <summary>A test's own clean-up, before the host goes.</summary>
    protected virtual void Cleanup() { }

    void IDisposable.Dispose()
    {
        Cleanup();
        Dispose();
        GC.SuppressFinalize(this);
    }
}
