using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Hands out the SDK entry point: the <see cref="ITolvane"/> provided on the current host, otherwise a
/// <see cref="DummyPlugin"/> that stays for the rest of the game.
/// </summary>
public static class TolvaneLocator
{
    /// <summary>The SDK entry point of the current host.</summary>
    public static ITolvane getPlugin()
    {
        if (Seams.Find<ITolvane>() is { } plugin) return plugin;
        Log.Warning("Tolvane SDK not configured properly at this scene. Create dummy.");
        var dummy = new DummyPlugin();
        Seams.Provide<ITolvane>(dummy);
        return dummy;
    }

    /// <summary>True once the current host has a plugin (provided, or the dummy handed out).</summary>
    public static bool HasPlugin => Seams.Find<ITolvane>() != null;
}
