using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Meta;

/// <summary>The asteroid minigame's tuning from the program's remote settings: values that land during play reach a
/// game that started without them. A game built without remote settings has its defaults from the start.</summary>
public sealed class RemoteMinigameSettings : IMinigameSettings
{
    private static RemoteSettings? Remote => EngineHost.Current?.GetService<RemoteSettings>();

    public bool HasValues => Remote?.HasValues ?? true;

    // the same source as the readiness above; without one, what the player data reads
    public float GetFloat(string key, float defaultValue) =>
        Remote is { } remote ? remote.GetFloat(key, defaultValue) : PlayerDataLinks.Services.GetRemoteFloat(key, defaultValue);

    public void AddUpdated(Action handler)
    {
        if (Remote is { } remote) remote.Updated += handler;
    }

    public void RemoveUpdated(Action handler)
    {
        if (Remote is { } remote) remote.Updated -= handler;
    }
}
