namespace MergeOrbit.Game.Sdk;

/// <summary>The social network's app-events client the SDK's start waits for (at most 5 s).</summary>
public interface ISocialAppEventsClient
{
    bool IsInitialized { get; }
}
