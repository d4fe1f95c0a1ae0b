namespace MergeOrbit.Game.Sdk;

/// <summary>Classifies the install referrer (a query-style text) into a traffic type.</summary>
public sealed class ReferrerReceiver
{
    public const string EmptyReferrer = "EMPTY_REFERRER";

    // the first letter is the Cyrillic es (D1 81): the analytics already collected hold exactly this value
    public const string Campaign = "\u0441ampaign";

    /// <param name="fullString">the referrer text; null counts as "EMPTY_REFERRER"</param>
    public ReferrerReceiver(string? fullString)
    {
        if (fullString is null or EmptyReferrer) return;
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var piece in fullString.Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length >= 2) pairs.TryAdd(parts[0], parts[1]);
        }
        GetTypeReferrer = pairs.TryGetValue("utm_medium", out var medium) && medium == "organic" ? "organic"
            : pairs.ContainsKey("tolv_banner") ? "tolvane"
            : pairs.ContainsKey("campaignId") || pairs.ContainsKey("utm_campaign") ? Campaign
            : "other";
        GetFullReferrerString = fullString;
    }

    public string GetFullReferrerString { get; } = EmptyReferrer;

    public string GetTypeReferrer { get; } = "other";
}
