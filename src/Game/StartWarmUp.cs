using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;

namespace MergeOrbit.Game;

/// <summary>
/// Reads, once per process and on a worker, every JSON the start reads on the main thread (the consent answers, the
/// game, event and shop tables) and drops the results. The first read of a type builds the serializer's picture of it
/// and compiles its converters, most of what such a read costs; started while the window opens, the main thread's
/// own reads find that done. Beside it, the frame hooks of every component type and the field plans of the save
/// documents are worked out (reflection a scene's first component of each type, and the saves' first read, would
/// otherwise do on the main thread). Touches no game state and logs nothing: a bad file is the main thread's to report.
/// </summary>
public static class StartWarmUp
{
    private static readonly Lazy<Task> Started = new(static () => Task.WhenAll(Task.Run(ReadJson), Task.Run(PrepareComponents), TableJson.WarmUp()),
        LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts the warm-up (only the first call does); the task ends when it is done.</summary>
    public static Task Begin() => Started.Value;

    private static void PrepareComponents()
    {
        Component.PrepareHooks(typeof(Component).Assembly);
        Component.PrepareHooks(typeof(StartWarmUp).Assembly);
        // the documents the loading scene reads from the saves
        foreach (var document in SaveDocuments)
        {
            try
            {
                JsonFieldSerializer.Prepare(document);
            }
            catch (ArgumentException)
            {
                // the loading scene's own read reports it
            }
        }
    }

    private static readonly Type[] SaveDocuments =
        [typeof(SaveData), typeof(HistorySaveData), typeof(GameEventSystemData), typeof(Meta.ExperimentData)];

    private static void ReadJson()
    {
        // the first JSON of the process also pays for the serializer's own start: the boot scene's consent read
        var consent = Read(ConsentJsonContext.Default.TolvaneConsentDialogData,
            """{"AskState":2,"ShowPersonalized":true,"UnderLaw":true,"UserAge":0,"Country":null}""");
        if (consent != null) JsonSerializer.Serialize(consent, ConsentJsonContext.Default.TolvaneConsentDialogData);
        Read(EventsJsonContext.Default.GameEventDB, DataText(GameEventDB.Path));
        Read(EventBalanceJsonContext.Default.EventBalanceTable, DataText(Events.Balance.Path));
        Read(EventAssetsJsonContext.Default.EventCoinsDB, DataText(EventCoinsDB.DefaultPath));
        Read(StoreJsonContext.Default.StoreItems, DataText(StoreItems.Path));
    }

    private static T? Read<T>(JsonTypeInfo<T> type, string? text) where T : class
    {
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A shipped data file's text, or null (quietly) when it can't be read.</summary>
    private static string? DataText(string path)
    {
        try
        {
            return Resources.Resolve(path) is { } full && File.Exists(full) ? File.ReadAllText(full) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
