/*
 * Replaces the real start-up services in boot tests: each action adds a short text to one list, so
 * a single comparison covers both which calls were made and their order.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Start-up services that write down every call, in order.</summary>
internal sealed class RecordingStartupServices : IStartupServices
{
    public readonly List<string> Calls = [];
    /// <summary>
    /// Filled by a test before the boot; a key that is absent falls back to the caller's default.
    /// </summary>
    public readonly Dictionary<string, string> Remote = [];
    public bool StoreReady { get; set; }
    /// <summary>
    /// Null until SetUserNew runs, which separates "never told" from "told false".
    /// </summary>
    public bool? UserNew;

    public void InitIssueReporter() => Calls.Add("issue reporter");

    public string GetRemoteString(string key, string defaultValue) => Remote.TryGetValue(key, out var v) ? v : defaultValue;

    public bool IsStoreInitialized => StoreReady;

    public void InitStore() => Calls.Add("store");

    public void SetUserNew(bool isNewUser)
    {
        UserNew = isNewUser;
        Calls.Add("user new " + isNewUser);
    }

    public void InitAdsBehaviour() => Calls.Add("ads");

    /// <summary>
    /// The prefix matters: the boot order test uses it to filter these calls out.
    /// </summary>
    public void SetCustomerUserId(string? userId) => Calls.Add("user id " + (userId ?? "none"));

    public void SubscribeAdRevenue() => Calls.Add("ad revenue");

    public void InitInterstitialTestLogic() => Calls.Add("interstitial test");
}
