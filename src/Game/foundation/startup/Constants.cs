/*
 * Gathers fixed limits, timings, purchase names and storage keys in one place, with no state or
 * logic. The strings are compared or looked up as text, so changing one breaks the match with
 * whatever already uses the old text. The const values are copied into the code that uses them at
 * compile time, so an assembly that refers to them must be rebuilt after a change.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Values shared across the game.</summary>
public static class Constants
{
    public const int MaxNumberOfObjectsInRegion = 16;
    public const float RadiusOfMergeCats = 4.0f;
    public const int CreaturesInEachRegion = 6;
    public const float BaseScaleFactor = 0.276f;
    public const int MaxNumberOfRegion = 5;
    public const float TimeOfChangingBackgrounds = 0.5f;
    public const int EpicLevelFrequency = 5;
    public const float CONTEXT_TUTOR_DELAY = 120.0f;
    public const float ChanceOfStartCatLevel = 0.2f;
    public const string OfferPurchaseName = "offernoads";
    public const string NoAdsPurchaseName = "noads";
#pragma warning disable IDE1006 // the name the rest of the game knows it by
    public const string sharePricePurchaseName = "sharePrice";
#pragma warning restore IDE1006
    public const string RedurOdAvivadoFirstOffer = "raptorevent.offer1";
    public const string RedurOdAvivadoSecondOffer = "raptorevent.offer2";
    public const int VersionSaveData = 6;
    public const string PrefsSaveKey = "Data";
    public const string PrefsPlayersHistorySaveKey = "PlayersHistoryData";
    /// <summary>
    /// The spelling is part of the key; correcting it would make lookups miss data stored under
    /// this text.
    /// </summary>
    public const string PrefsExperimentDataSaveKey = "ExperimnetDataSaveKey";
    public const string PrefsGameEventSystemDataSaveKey = "GameEventSysyemDataSaveKey";
    public const string PrefsDoubtfulSaveKey = "DoubtfulData";
    public const string IosPrefixKey = "TOLVANE_CLOUD_";
    public const string AndroidCloudSave = "GPG_Data";
    public const float SoundVolumeMax = 1.0f;
    public const float MusicVolumeMax = 0.3f;

    /// <summary>
    /// A property, so unlike the constants it is read at run time.
    /// </summary>
    public static long DoubleCoinsTime => 7200;
}
