using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Sdk;

/// <summary>
/// Hands out the SDK entry point, once per engine host: the plugin the program installed, otherwise a
/// <see cref="DummyPlugin"/> that stays for the rest of the run.
/// </summary>
public static class TolvaneLocator
{
    // the plugin of each host lives in its service bag, so two games in two tests never share one
    private sealed class Slot
    {
        public ITolvane? Plugin;
    }

    /// <summary>The SDK entry point of the current host.</summary>
    public static ITolvane getPlugin()
    {
        var slot = SlotOf(EngineHost.Current);
        if (slot == null) return NoHost;
        if (slot.Plugin != null) return slot.Plugin;
        Log.Warning("Tolvane SDK not configured properly at this scene. Create dummy.");
        slot.Plugin = new DummyPlugin();
        return slot.Plugin;
    }

    /// <summary>True once the current host has a plugin (installed, or the dummy handed out).</summary>
    public static bool HasPlugin => SlotOf(EngineHost.Current)?.Plugin != null;

    /// <summary>Installs the plugin of the current host; a plugin already handed out is kept.</summary>
    public static bool Install(ITolvane plugin)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        var slot = SlotOf(EngineHost.Current) ?? throw new InvalidOperationException("No engine host is current on this thread.");
        if (slot.Plugin != null) return ReferenceEquals(slot.Plugin, plugin);
        slot.Plugin = plugin;
        return true;
    }

    private static readonly DummyPlugin NoHost = new();

    private static Slot? SlotOf(EngineHost? host)
    {
        if (host == null) return null;
        var slot = host.GetService<Slot>();
        if (slot == null)
        {
            slot = new Slot();
            host.SetService(slot);
        }
        return slot;
    }
}
