/*
 * Accumulates ad impressions into one running total that survives restarts as JSON under a single
 * preferences key. Load restores it or starts an empty pack, and each accepted Add saves at once.
 * When Add refuses an impression, the pack has to be Reset before it can take another currency or
 * title.
 */
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Sdk;

/// <summary>Impression revenue summed per item in one currency and title, kept in the plain preferences.</summary>
public sealed class ImpressionRevenuePack
{
    public const string PrefsKey = "f34f43gh565hg2g234g43h_pack";

    private static readonly JsonSerializerOptions Json = new();

    public int Quantity { get; set; }

    public double Revenue { get; set; }

    public string? Item { get; set; }

    public string? Currency { get; set; }

    public string? Title { get; set; }

    public string? Category { get; set; }

    public static ImpressionRevenuePack Load()
    {
        if (!Prefs.HasKey(PrefsKey)) return new ImpressionRevenuePack();
        var text = Prefs.GetString(PrefsKey);
        Log.Info("ImpressionRevenuePack: " + text);
        try
        {
            // Stored text that is the JSON literal null deserialises to null, so it also gives an
            // empty pack.
            return JsonSerializer.Deserialize<ImpressionRevenuePack>(text, Json) ?? new ImpressionRevenuePack();
        }
        catch (JsonException e)
        {
            Log.Warning("ImpressionRevenuePack: stored pack unreadable (" + e.Message + "); a new one starts");
            return new ImpressionRevenuePack();
        }
    }

    /// <summary>Adds one impression; false (and nothing changes) when the pack holds another currency or title.</summary>
    public bool Add(string item, double revenue, string currency, string title, string category)
    {
        // A null currency or title marks a pack that has none yet and accepts whichever comes
        // first.
        if (Currency != null && Currency != currency) return false;
        if (Title != null && Title != title) return false;
        // Item and category are not compared, so the pack keeps those of the latest impression
        // while quantity and revenue cover all of them.
        Item = item;
        Currency = currency;
        Title = title;
        Category = category;
        Quantity++;
        Revenue += revenue;
        Save();
        return true;
    }

    public void Save() => Prefs.SetString(PrefsKey, JsonSerializer.Serialize(this, Json));

    public void Reset()
    {
        Quantity = 0;
        Revenue = 0;
        Item = null;
        Currency = null;
        Title = null;
        Category = null;
        Prefs.DeleteKey(PrefsKey);
    }
}
