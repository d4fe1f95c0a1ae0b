namespace MergeOrbit.Platform;

/// <summary>The social network's app-events client: starts asynchronously, then logs app events and purchases.</summary>
public interface ISocialEventsClient
{
    bool IsInitialized { get; }

    /// <summary>Whether <see cref="Init"/> was called in this run.</summary>
    bool InitRequested { get; }

    /// <summary>Starts the client; <paramref name="onInitComplete"/> runs on the main thread on a later frame.</summary>
    void Init(string appId, string locale, Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string name, float? valueToSum = null, IEnumerable<KeyValuePair<string, object>>? parameters = null);

    void LogPurchase(float amount, string currency, IEnumerable<KeyValuePair<string, object>>? parameters = null);

    void LogPurchase(decimal amount, string currency, IEnumerable<KeyValuePair<string, object>>? parameters = null);
}
