/*
 * Takes the place of the analytics manager and writes down what it is given, so that tests can
 * check content and order afterwards. Calls is the one timeline across the recording methods,
 * while Documents and Events keep the full content of user properties and of single-network
 * events. Methods with an empty body leave no trace, so a test cannot conclude from Calls that
 * they were not used.
 */
using System.Globalization;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>An analytics manager that keeps every document and event in arrival order.</summary>
internal sealed class AnalyticsRecorder : IAnalyticsManager
{
    /// <summary>"props", "event Session_Start → Amplitude", "purchase p1", in order.</summary>
    public readonly List<string> Calls = [];

    /// <summary>
    /// Holds the referrer pair as well as the snapshots. Snapshots picks the documents with more
    /// than two entries and builds new dictionaries at each read, so its index counts snapshots and
    /// not documents.
    /// </summary>
    public readonly List<List<KeyValuePair<string, object>>> Documents = [];

    /// <summary>
    /// The map is a list of pairs and not a dictionary, so tests can address a property by position
    /// and check the order in which it was sent.
    /// </summary>
    public readonly List<(string Name, List<KeyValuePair<string, object>> Map, AnalyticsNetwork Network)> Events = [];

    /// <summary>The user-property documents (the referrer pair excluded).</summary>
    public List<Dictionary<string, object>> Snapshots => Documents.Where(d => d.Count > 2).Select(d => d.ToDictionary()).ToList();

    /// <summary>A document as lines "key type value", the way the golden files hold it.</summary>
    public static string Render(IEnumerable<KeyValuePair<string, object>> document) => string.Join("\n", document.Select(p =>
        p.Key + " " + p.Value switch
        {
            int i => "int " + i.ToString(CultureInfo.InvariantCulture),
            double d => "double " + d.ToString("R", CultureInfo.InvariantCulture),
            ulong u => "u64 " + u.ToString(CultureInfo.InvariantCulture),
            bool b => "bool " + (b ? "true" : "false"),
            string s => "text \"" + s + "\"",
            var other => "?? " + other,
        })) + "\n";

    public void SetValues(bool isPersonalized) { }

    public void SetDelayedValues(bool isNewUser, bool isPersonalized) { }

    public void SetUserProperties(Dictionary<string, object> properties)
    {
        // The spread copies the entries, so a sender that reuses or changes its dictionary later
        // does not alter what was recorded.
        Documents.Add([.. properties]);
        // The label depends on the Referrer_String key, not on the size that Snapshots goes by; a
        // referrer document with a third entry would be "referrer" here and still turn up there.
        Calls.Add(properties.ContainsKey("Referrer_String") ? "referrer" : "props");
    }

    public void SetUserProperty(string title, object value) { }

    public void SetCustomerUserID(string? id, AnalyticsNetwork targetNetwork) { }

    public void IncreaseSessionId() { }

    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork network)
    {
        Events.Add((name, [.. properties], network));
        Calls.Add("event " + name + " → " + network);
    }

    /// <summary>
    /// An event for several networks is marked "event[]" and leaves just its name in Calls; its
    /// properties are not kept, and Events does not get an entry.
    /// </summary>
    public void SendEvent(string name, Dictionary<string, object> properties, AnalyticsNetwork[] networks) => Calls.Add("event[] " + name);

    public void SendEvent(string p1, AnalyticsNetwork network) => Calls.Add(p1 + " → " + network);

    public void SendEvent(string p1, AnalyticsNetwork[] networks) => Calls.Add(p1);

    public void SendEvent(string p1, string p2, AnalyticsNetwork network) => Calls.Add(p1 + "|" + p2 + " → " + network);

    public void SendEvent(string p1, string p2, AnalyticsNetwork[] networks) => Calls.Add(p1 + "|" + p2);

    /// <summary>
    /// Parts are joined with bars and the network follows the arrow, as in
    /// "inapp_purchased|receipt-1|{price: ...} → Tolvane".
    /// </summary>
    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork network) => Calls.Add(p1 + "|" + p2 + "|" + p3 + " → " + network);

    public void SendEvent(string p1, string p2, string p3, AnalyticsNetwork[] networks) => Calls.Add(p1 + "|" + p2 + "|" + p3);

    /// <summary>
    /// From four strings on, just the first is recorded, without the other parts or the network.
    /// </summary>
    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork network) => Calls.Add(p1);

    public void SendEvent(string p1, string p2, string p3, string p4, AnalyticsNetwork[] networks) => Calls.Add(p1);

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork network) => Calls.Add(p1);

    public void SendEvent(string p1, string p2, string p3, string p4, string p5, AnalyticsNetwork[] networks) => Calls.Add(p1);

    public void PurchaseReceived(StoreProduct product) { }

    public void PurchaseRestored(StoreProduct product) { }

    public void PurchaseFailed(StoreProduct product) { }

    /// <summary>
    /// This overload is noted by product id so that its place among the other calls can be checked;
    /// the one with separate price and receipt is not recorded.
    /// </summary>
    public void ImpressionLevelTrackPurchase(StoreProduct product) => Calls.Add("purchase " + product.Id);

    public void ImpressionLevelTrackPurchase(string productId, string currencyCode, double unitPrice, string receipt, string signature) { }

    public void ImpressionLevelTrackRevenue(string networkName, double revenue, string currency, string title, string category) { }
}
