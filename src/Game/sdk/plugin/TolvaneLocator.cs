using MergeOrbit.Engine;

using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Hands out the SDK entry point: the plugin found on the first call (or one a test provided), otherwise a
/// <see cref="DummyPlugin"/>; either is kept for the rest of the run.
/// </summary>
public static class TolvaneLocator
{
    private sealed class State
    {
        public UserPrivacy? Privacy;
    }

#pragma warning disable IDE1006 // the SDK's own name, called throughout the game
    /// <summary>The SDK entry point of the run; never null.</summary>
    public static ITolvane getPlugin()
#pragma warning restore IDE1006
    {
        if (Seams.Find<ITolvane>() is { } plugin) return plugin;
        if ((TolvanePlugin.Instance ?? SceneObject.FindObjectOfType<TolvanePlugin>()) is { } found)
        {
            Seams.Provide<ITolvane>(found);
            return found;
        }
        Log.Warning("Tolvane SDK not configured properly at this scene. Create dummy.");
        var dummy = new DummyPlugin();
        Seams.Provide<ITolvane>(dummy);
        return dummy;
    }

    /// <summary>True once the run has its plugin (found, provided, or the dummy handed out).</summary>
    public static bool HasPlugin => Seams.Find<ITolvane>() != null;

    /// <summary>The consent answers of the run.</summary>
    public static UserPrivacy UserPrivacyData => HostState.Of<State>().Privacy ??= new UserPrivacy();
}
