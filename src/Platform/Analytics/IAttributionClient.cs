namespace MergeOrbit.Platform;

/// <summary>The install-attribution client: started with a developer key and app id, in-app events of text values.</summary>
public interface IAttributionClient
{
    string DeviceId { get; }

    void Init(string developerKey, string appId, bool debug);

    void SetPreinstallAttribution(string mediaSource, string? campaign, string? siteId);

    void Start();

    void SendInAppEvent(string name, IReadOnlyDictionary<string, string> values);

    void SetCustomerUserId(string id);

    void SetDeviceTrackingDisabled(bool disabled);
}
