using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>The main save document ("Data"): the root of the player's record tree.</summary>
public sealed class SaveData
{
    /// <summary>The format version new documents are written in.</summary>
    public const int CurrentVersion = 6;

#pragma warning disable IDE1006 // the field's name is its key in stored saves
    [SerializeField] private int version = CurrentVersion;
#pragma warning restore IDE1006

    /// <summary>Synchronised time of the first save; 0 or less means never saved.</summary>
    public double FirstSaveSynchronized = -1;

    /// <summary>Synchronised time of the latest save; the clock starts from it.</summary>
    public double LastSaveSynchronized = -1;

    public double LastSaveStartSession = -1;
    public uint SaveCount;
    public PlayerResourcesData ResourcesData = new();
    public PlayerProgressData ProgressData = new();
    public PlayerStatisticData StatisticData = new();
    public PlayerTimersData TimersData = new();
    public PlayerPlanetsData PlanetsData = new();
    public PlayerAchievementData AchievementData = new();
    public PlayerVideoAdsData VideoAdsData = new();

    // Legacy fields, never read: they stay so old documents keep their shape.
    public PlayerEventsData? EventsData;
    public ExperimentData? ExperimentData;
    public PlayerGraphicSettings? GraphicSettings;
    public bool NoAds;

    /// <summary>Legacy; a date-time, so never written to the document.</summary>
    public DateTime LastSave = DateTime.MinValue;

    public float MusicVolume;
    public float SoundVolume;

    public int Version
    {
        get => version;
        internal set => version = value;
    }

    /// <summary>Upgrades a loaded document to the current version, one step at a time.</summary>
    public void UpdateSave()
    {
        // no document was ever written with a negative version: that is damage, and stepping up from it would
        // replace records that hold the player's progress (and take a billion steps for -1e9)
        if (version < 0) version = CurrentVersion;
        while (version < CurrentVersion)
        {
            switch (version)
            {
                case 1: TimersData = new PlayerTimersData(); break;
                case 2: PlanetsData = new PlayerPlanetsData(); break;
                case 3: AchievementData = new PlayerAchievementData(); break;
            }
            version++;
        }
        // Only legacy documents can lack records; the wrappers expect every record of a new document.
        ResourcesData ??= new PlayerResourcesData();
        ProgressData ??= new PlayerProgressData();
        StatisticData ??= new PlayerStatisticData();
        TimersData ??= new PlayerTimersData();
        PlanetsData ??= new PlayerPlanetsData();
        AchievementData ??= new PlayerAchievementData();
        VideoAdsData ??= new PlayerVideoAdsData();
    }
}
