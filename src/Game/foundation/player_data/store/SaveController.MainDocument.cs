using System.Globalization;
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The main document is stored in pieces that change apart: a head under "Data" (the save's counters, times and
/// settings) and one entry per record beside it ("Data/ResourcesData", ...) and per planet ("Data/Planet/0", ...). An
/// autosave hands over only the pieces whose content changed, so a save where the coins changed writes the head and
/// the resources, not every planet. The pieces of one save reach the store in one write, so they never disagree after
/// a crash. A main document of the earlier whole form is read as it is and written in pieces from the next save on.
/// </summary>
public static partial class SaveController
{
    /// <summary>The records of the main document stored beside its head, by field name.</summary>
    internal static readonly string[] MainRecordParts =
        [nameof(SaveData.ResourcesData), nameof(SaveData.ProgressData), nameof(SaveData.StatisticData), nameof(SaveData.TimersData),
            nameof(SaveData.AchievementData), nameof(SaveData.VideoAdsData)];

    // a head starts with its pieces' format; a document of the whole form starts with its version
    private const string HeadStart = "{\"" + nameof(MainSaveHead.Pieces) + "\":";

    // in the whole document the planets come just before this record
    private const int PlanetsBeforeRecord = 4;
    private const string VersionName = "\"version\":";
    private const string RestName = ",\"" + nameof(MainSaveHead.NoAds) + "\":";
    private const string LegacyKey = MainSaveKey + "/Legacy";

    private static readonly string[] RecordPartKeys = Array.ConvertAll(MainRecordParts, name => MainSaveKey + "/" + name);

    private sealed class MainParts
    {
        public readonly MainSaveHead Head = new();
        public readonly FieldImage Image = new(1 << 16);
        public readonly List<string> PlanetKeys = [];
        public readonly PlanetItem MissingPlanet = new();
        public readonly object[] Records = new object[MainRecordParts.Length];
        public readonly MainSaveLegacy Legacy = new();
    }

    /// <summary>The entry key of the planet at <paramref name="index"/> of the main document's planets.</summary>
    public static string MainPlanetKey(int index)
    {
        var keys = HostState.Of<MainParts>().PlanetKeys;
        while (keys.Count <= index) keys.Add(MainSaveKey + "/Planet/" + keys.Count.ToString(CultureInfo.InvariantCulture));
        return keys[index];
    }

    /// <summary>The entry keys of the main document's records beside its head (the legacy ones last).</summary>
    public static IReadOnlyList<string> MainRecordKeys => [.. RecordPartKeys, LegacyKey];

    private static bool SaveMainDocument(SaveData document)
    {
        var parts = HostState.Of<MainParts>();
        var head = parts.Head;
        head.Fill(document);
        parts.Legacy.Fill(document);
        var records = parts.Records;
        records[0] = document.ResourcesData;
        records[1] = document.ProgressData;
        records[2] = document.StatisticData;
        records[3] = document.TimersData;
        records[4] = document.AchievementData;
        records[5] = document.VideoAdsData;
        var planets = document.PlanetsData?.PlanetsList;
        if (SaveWriter.IsCapturing)
        {
            var writer = SaveWriter.Current;
            var utf8 = JsonFieldSerializer.SerializeToRentedUtf8(head, writer.DocumentBuffers, out var length);
            SaveWriter.CollectUtf8(MainSaveKey, utf8, length);
            for (var i = 0; i < records.Length; i++) CollectIfChanged(writer, parts.Image, RecordPartKeys[i], records[i]);
            for (var i = 0; i < head.PlanetCount; i++) CollectIfChanged(writer, parts.Image, MainPlanetKey(i), planets![i] ?? parts.MissingPlanet);
            CollectIfChanged(writer, parts.Image, LegacyKey, parts.Legacy);
            Array.Clear(records);
            return true;
        }
        // written at once: every piece in one write of the store, or none
        var batch = SPlayerPrefs.OpenBatch is null ? SPlayerPrefs.BeginBatch() : null;
        try
        {
            var ok = WriteNow(MainSaveKey, head);
            for (var i = 0; i < records.Length; i++) ok &= WriteNow(RecordPartKeys[i], records[i]);
            for (var i = 0; i < head.PlanetCount; i++) ok &= WriteNow(MainPlanetKey(i), planets![i] ?? parts.MissingPlanet);
            ok &= WriteNow(LegacyKey, parts.Legacy);
            Array.Clear(records);
            return batch?.Commit() ?? ok;
        }
        finally
        {
            batch?.Dispose();
        }
    }

    private static bool WriteNow(string key, object record)
    {
        // a write of its own: what the save writer noted of this piece no longer holds
        SaveWriter.Current.BeforeDirectWrite(key);
        return SPlayerPrefs.SetString(key, JsonFieldSerializer.Serialize(record));
    }

    // A piece whose image is the one last handed over, and which the store still holds, is neither written nor
    // even turned into text again.
    private static void CollectIfChanged(SaveWriter writer, FieldImage image, string key, object record)
    {
        JsonFieldSerializer.WriteImage(record, image);
        if (writer.IsLatest(key, image.Span) && SPlayerPrefs.HasKey(key)) return;
        var utf8 = JsonFieldSerializer.SerializeToRentedUtf8(record, writer.DocumentBuffers, out var length);
        SaveWriter.CollectUtf8(key, utf8, length, image.Span);
    }

    /// <summary>
    /// The main document's whole JSON text, put together from its head and pieces (or as stored, for a document of
    /// the whole or legacy form); false when there is none or its head does not decrypt. A missing piece is logged
    /// and left out, so reading finds it missing and repairs it.
    /// </summary>
    internal static bool TryReadMainText(out string text)
    {
        if (!SPlayerPrefs.TryGetString(MainSaveKey, out text)) return false;
        if (!text.StartsWith(HeadStart, StringComparison.Ordinal)) return true;
        var head = JsonFieldSerializer.Deserialize<MainSaveHead>(text);
        // the head's own fields come first and are all numbers, so these are the first of their kind in the text
        var start = text.IndexOf(VersionName, StringComparison.Ordinal);
        var rest = text.IndexOf(RestName, StringComparison.Ordinal);
        if (start < 0 || rest < start) throw new System.Text.Json.JsonException("the main save's head is not whole");
        // the same text, field for field, as the whole document's
        var whole = new StringBuilder(text.Length + 4096 * (MainRecordParts.Length + head.PlanetCount));
        whole.Append('{').Append(text, start, rest - start);
        for (var i = 0; i < MainRecordParts.Length; i++)
        {
            if (i == PlanetsBeforeRecord)
            {
                whole.Append(",\"").Append(nameof(SaveData.PlanetsData)).Append("\":{\"").Append(nameof(PlayerPlanetsData.IdActivePlanet))
                    .Append("\":").Append(head.ActivePlanet.ToString(CultureInfo.InvariantCulture))
                    .Append(",\"").Append(nameof(PlayerPlanetsData.PlanetsList)).Append("\":[");
                for (var p = 0; p < head.PlanetCount; p++)
                {
                    if (p > 0) whole.Append(',');
                    // a planet's place in the list is its index: a lost one keeps its place, empty
                    whole.Append(TryReadPart(MainPlanetKey(p), out var planet) ? planet : "{}");
                }
                whole.Append("]}");
            }
            if (!TryReadPart(RecordPartKeys[i], out var part)) continue;
            whole.Append(",\"").Append(MainRecordParts[i]).Append("\":").Append(part);
        }
        // the legacy records' fields, between the records and the head's last fields
        if (TryReadPart(LegacyKey, out var legacy) && legacy.Length > 2) whole.Append(',').Append(legacy, 1, legacy.LastIndexOf('}') - 1);
        whole.Append(text, rest, text.Length - rest);
        text = whole.ToString();
        return true;
    }

    private static bool TryReadPart(string key, out string text)
    {
        if (SPlayerPrefs.HasKey(key) && SPlayerPrefs.TryGetString(key, out text)) return true;
        Log.Error($"SAVES: the main save's piece \"{key}\" is missing or unreadable; it is read as new");
        text = string.Empty;
        return false;
    }

    /// <summary>Copies the main document's stored entries (head and pieces, as they are) under <paramref name="asideKey"/>, unless some are there already.</summary>
    internal static bool KeepMainEntriesAside(string asideKey)
    {
        var store = Prefs.Current;
        var aside = SPlayerPrefs.GetEncryptKey(asideKey);
        if (store.HasKey(aside)) return false;
        store.SetString(aside, store.GetString(SPlayerPrefs.GetEncryptKey(MainSaveKey)));
        for (var i = 0; i < MainRecordParts.Length; i++) CopyAside(store, RecordPartKeys[i], asideKey + "/" + MainRecordParts[i]);
        CopyAside(store, LegacyKey, asideKey + "/Legacy");
        for (var i = 0; store.HasKey(SPlayerPrefs.GetEncryptKey(MainPlanetKey(i))); i++)
            CopyAside(store, MainPlanetKey(i), asideKey + "/Planet/" + i.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    private static void CopyAside(IPrefs store, string key, string asideKey)
    {
        var entry = SPlayerPrefs.GetEncryptKey(key);
        if (store.HasKey(entry)) store.SetString(SPlayerPrefs.GetEncryptKey(asideKey), store.GetString(entry));
    }
}

/// <summary>The main document's head: what it holds besides the records and planets stored beside it.</summary>
internal sealed class MainSaveHead
{
    /// <summary>The form of the pieces; first in the text, which tells a head from a whole document.</summary>
    public int Pieces = 1;

    public int PlanetCount;
    public int ActivePlanet;

#pragma warning disable IDE1006 // the field's name is its key in the whole document
    public int version;
#pragma warning restore IDE1006

    public double FirstSaveSynchronized = -1;
    public double LastSaveSynchronized = -1;
    public double LastSaveStartSession = -1;
    public uint SaveCount;
    public bool NoAds;
    public float MusicVolume;
    public float SoundVolume;

    public void Fill(SaveData document)
    {
        PlanetCount = document.PlanetsData?.PlanetsList?.Count ?? 0;
        ActivePlanet = document.PlanetsData?.IdActivePlanet ?? 0;
        version = document.Version;
        FirstSaveSynchronized = document.FirstSaveSynchronized;
        LastSaveSynchronized = document.LastSaveSynchronized;
        LastSaveStartSession = document.LastSaveStartSession;
        SaveCount = document.SaveCount;
        NoAds = document.NoAds;
        MusicVolume = document.MusicVolume;
        SoundVolume = document.SoundVolume;
    }
}

/// <summary>The main document's legacy records, never read: kept apart from the head, as they never change.</summary>
internal sealed class MainSaveLegacy
{
    public PlayerEventsData? EventsData;
    public ExperimentData? ExperimentData;
    public PlayerGraphicSettings? GraphicSettings;

    public void Fill(SaveData document)
    {
        EventsData = document.EventsData;
        ExperimentData = document.ExperimentData;
        GraphicSettings = document.GraphicSettings;
    }
}
