using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK's own scene, first in build order: its plugin starts the SDK and then loads the next scene.</summary>
public static class TolvaneScene
{
    public const string Name = "Tolvane SDK";
    public const string ObjectName = "TolvanePlugin";

    public static void Build(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Color.FromHex("#101430");
        // the application's start-up hook: the rates arrive while the game loads
        CurrencyConverter.Init();
        new SceneObject(ObjectName).AddComponent<TolvanePlugin>();
    }
}
