using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK's own scene, first in build order: its plugin starts the SDK and then loads the next scene.</summary>
public static class TolvaneScene
{
    public const string Name = "Tolvane SDK";
    public const string ObjectName = "TolvanePlugin";

    private sealed class State
    {
        public string? HandOverTo;
    }

    /// <summary>The scene the SDK loads once started, in place of the next in build order (the ads test scene's way in).</summary>
    public static string? HandOverTo
    {
        get => HostState.Of<State>().HandOverTo;
        set => HostState.Of<State>().HandOverTo = value;
    }

    public static void Build(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Color.FromHex("#101430");
        // the application's start-up hook: the rates arrive while the game loads
        CurrencyConverter.Init();
        new SceneObject(ObjectName).AddComponent<TolvanePlugin>();
        // made now, on the main thread, so work any thread queues is run from the first frame on
        MainThreadDispatcher.Instance();
    }
}
