/*
 * Forwards events to the static methods of TolvaneAds, one overload per number of texts. A map is
 * first flattened by MapText and then travels as the second text of the two-text overload.
 */
using System.Text;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Sdk;

/// <summary>The publisher's own network: events go unchanged to its native library, a map as "key: value; " text.</summary>
public sealed class TolvaneAnalytics : AbstractAnalytics
{
    private TolvaneAds? _tolvaneAdsObject;

    public override AnalyticsNetwork GetType() => AnalyticsNetwork.Tolvane;

    public override void Init(bool allowPersonalized, bool isNewUser)
    {
        // The found object is kept, so a later Init searches again only if none was found before.
        // It serves as a condition only, since TolvaneAds.Init is static.
        _tolvaneAdsObject ??= SceneObject.FindObjectOfType<TolvaneAds>();
        if (_tolvaneAdsObject != null) TolvaneAds.Init(allowPersonalized);
    }

    public override void SendEvent(string p1) => TolvaneAds.SendEvent(p1);

    public override void SendEvent(string p1, string p2) => TolvaneAds.SendEvent(p1, p2);

    public override void SendEvent(string p1, string p2, string p3) => TolvaneAds.SendEvent(p1, p2, p3);

    public override void SendEvent(string p1, string p2, string p3, string p4) => TolvaneAds.SendEvent(p1, p2, p3, p4);

    public override void SendEvent(string p1, string p2, string p3, string p4, string p5) => TolvaneAds.SendEvent(p1, p2, p3, p4, p5);

    public override void SendEvent(string p1, Dictionary<string, object> properties) => SendEvent(p1, MapText(properties));

    /// <summary>"key: value; " per entry in order; the empty text for an empty map.</summary>
    public static string MapText(Dictionary<string, object>? properties)
    {
        if (properties is not { Count: > 0 }) return "";
        var text = new StringBuilder();
        // A map of level = 3 and win = true gives "level: 3; win: True; ", with the separator
        // after the last entry too.
        foreach (var (key, value) in properties) text.Append(key).Append(": ").Append(PropertyValues.Text(value)).Append("; ");
        return text.ToString();
    }
}
