/*
 * Extends the local save with an upload: the save documents are gathered into one bundle, turned
 * into bytes and passed to SocialServicesInitializer. The bundle's player save is a serialized
 * copy, made while the live planets briefly hold stripped progress data.
 */
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>The save manager that also pushes the cloud bundle when a save asks for it.</summary>
public sealed class SaveManagerAndroid : SaveManagerBase
{
    public override void Save(bool forceSaveToCloud)
    {
        // The local save runs first because the bundle reads the experiment and event documents
        // back from stored preferences.
        base.Save(forceSaveToCloud);
        if (!PlayerData.CanSaving || !forceSaveToCloud) return;
        SocialServicesInitializer.Save(GetBytesFromAndroidCloudModel(BuildBundle()), false);
    }

    /// <summary>The four documents as just written, with every planet's bought upgrades left out.</summary>
    public AndroidCloudSaveModel BuildBundle()
    {
        var model = new AndroidCloudSaveModel
        {
            PlayerSave = SaveData,
            HistorySaveData = HistorySaveData,
            ExperimentData = StoredJson(SaveController.ExperimentsSaveKey),
            EventData = StoredJson(SaveController.GameEventsSaveKey),
        };
        // Each planet's own progress object is remembered in kept, and a clone with an empty
        // upgrade list takes its place, so the original list is never changed.
        var planets = SaveData.PlanetsData.PlanetsList;
        var kept = new PlanetProgressData[planets.Count];
        for (var i = 0; i < planets.Count; i++)
        {
            kept[i] = planets[i].PlanetProgressData;
            var copy = kept[i].Clone();
            copy.Improvements = [];
            planets[i].PlanetProgressData = copy;
        }
        try
        {
            model.PlayerSave = Copy(SaveData);
        }
        finally
        {
            // Runs even when copying throws; otherwise the running game would go on without its
            // bought upgrades.
            for (var i = 0; i < planets.Count; i++) planets[i].PlanetProgressData = kept[i];
        }
        return model;
    }

    private static SaveData Copy(SaveData save) => JsonFieldSerializer.Deserialize<SaveData>(JsonFieldSerializer.Serialize(save));

    /// <summary>
    /// A missing or unreadable document becomes an empty JSON object.
    /// </summary>
    private static string StoredJson(string key) =>
        SPlayerPrefs.HasKey(key) && SPlayerPrefs.TryGetString(key, out var text) ? text : "{}";

    public static byte[] GetBytesFromAndroidCloudModel(AndroidCloudSaveModel model) => AndroidCloudSaveModel.ToBytes(model);

    public static AndroidCloudSaveModel GetAndroidCloudModelFromBytes(byte[]? data) => AndroidCloudSaveModel.FromBytes(data);
}
