using System.Text;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The cloud bundle: the four save documents in one JSON object {PlayerSave, HistorySaveData, ExperimentData,
/// EventData}, enciphered like a stored value and sent as UTF-8. The experiments and events documents travel as the
/// JSON their subsystems stored.
/// </summary>
public sealed class AndroidCloudSaveModel
{
    public SaveData PlayerSave = new();
    public HistorySaveData HistorySaveData = new();

    /// <summary>The experiments document's JSON ("{}" when there is none).</summary>
    public string ExperimentData = "{}";

    /// <summary>The game-events document's JSON ("{}" when there is none).</summary>
    public string EventData = "{}";

    public static byte[] ToBytes(AndroidCloudSaveModel model)
    {
        var json = new StringBuilder(4096)
            .Append("{\"PlayerSave\":").Append(JsonFieldSerializer.Serialize(model.PlayerSave))
            .Append(",\"HistorySaveData\":").Append(JsonFieldSerializer.Serialize(model.HistorySaveData))
            .Append(",\"ExperimentData\":").Append(ValidObject(model.ExperimentData))
            .Append(",\"EventData\":").Append(ValidObject(model.EventData))
            .Append('}').ToString();
        return Encoding.UTF8.GetBytes(SPlayerPrefs.Encrypt(json));
    }

    /// <summary>The bundle in the bytes; an unreadable one gives an empty model (its save count is 0).</summary>
    public static AndroidCloudSaveModel FromBytes(byte[]? data)
    {
        try
        {
            if (data == null || data.Length == 0) return new AndroidCloudSaveModel();
            var json = SPlayerPrefs.Decrypt(Encoding.UTF8.GetString(data));
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var model = new AndroidCloudSaveModel();
            if (root.TryGetProperty("PlayerSave", out var save)) model.PlayerSave = JsonFieldSerializer.Deserialize<SaveData>(save.GetRawText());
            if (root.TryGetProperty("HistorySaveData", out var history)) model.HistorySaveData = JsonFieldSerializer.Deserialize<HistorySaveData>(history.GetRawText());
            if (root.TryGetProperty("ExperimentData", out var experiments) && experiments.ValueKind == JsonValueKind.Object) model.ExperimentData = experiments.GetRawText();
            if (root.TryGetProperty("EventData", out var events) && events.ValueKind == JsonValueKind.Object) model.EventData = events.GetRawText();
            return model;
        }
        catch (Exception e)
        {
            Log.Warning("SAVES: the cloud bundle can't be read: " + e.Message);
            return new AndroidCloudSaveModel();
        }
    }

    private static string ValidObject(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? json : "{}";
        }
        catch (JsonException)
        {
            return "{}";
        }
    }
}
