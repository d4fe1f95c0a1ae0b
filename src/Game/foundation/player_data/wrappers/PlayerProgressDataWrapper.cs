/*
 * Wraps the player progress record, which stays the single store of this state: methods read and
 * change it directly and keep no copies. The constructor first has the initializer replace missing
 * lists, then builds the collection wrapper, and finally fills narrative and achievement state
 * from the statistics. DataStatistic should therefore be set before this wrapper is built; without
 * it the session counts as 0 and the merge count as 0.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Player-wide progress: unique-index counters, tutorial and narrative state, feature flags, the collection.</summary>
public sealed partial class PlayerProgressDataWrapper : IDisposable
{
    public const int NarrativeSteps = 15;
    private PlayerProgressData _record;
    private CreatureCollectionWrapper _creatureCollection;

    public PlayerProgressDataWrapper(PlayerProgressData playerProgressData)
    {
        _record = playerProgressData;
        using (var initializer = new PlayerProgressDataWrapperInitializer(_record)) initializer.Init();
        // the planets migration builds the list; a record that skipped it still gets one
        _creatureCollection = new CreatureCollectionWrapper(_record.CreatureCollectionList ??= new List<CreatureCollectionItem>());
        var session = PlayerData.DataStatistic?.GetNowSession() ?? 0;
        if (_record.IsStepShown == null || _record.IsStepShown.Length == 0)
        {
            _record.IsStepShown = new bool[NarrativeSteps];
            // Without saved steps, session 0 starts with all 15 unseen, while any other session
            // marks all of them seen, so the narrative does not start midway through a game.
            if (session != 0) Array.Fill(_record.IsStepShown, true);
        }
        // Strictly more than 15: 15 hand merges leave the flag as saved, 16 set it.
        if ((PlayerData.DataStatistic?.PlayerStatisticData.ValueOfHandMerges ?? 0) > 15) _record.HasUnlockedAchievements = true;
    }

    public PlayerProgressData PlayerProgressData => _record;

    public CreatureCollectionWrapper CreatureCollection => _creatureCollection;

    /// <summary>Next unique capsule index (first 1); saved, so indexes stay unique across restarts.</summary>
    public int GetNextIndexCapsule => ++_record.NewIndexCapsule;

    /// <summary>Next unique index of store and creature-pack boxes (first 1).</summary>
    public int GetNextIndexStoreBox => ++_record.NewIndexStoreBox;

    /// <summary>
    /// Only the first list entry is read; an empty list gives 0.
    /// </summary>
    public int GetLevelUniversity() => _record.LevelsOfUniverses.Count > 0 ? _record.LevelsOfUniverses[0] : 0;

    public bool IsTypeTutorialScenarioPassed(TypeTutorialScenario scenario) => _record.PassedTutorialScenarios!.Contains(scenario);

    public void SetTypeTutorialScenarioAsPass(TypeTutorialScenario scenario) => _record.PassedTutorialScenarios!.Add(scenario);

    /// <summary>
    /// Counts list entries, so a scenario added twice counts twice.
    /// </summary>
    public int GetCountPassedTutorialScenarios() => _record.PassedTutorialScenarios!.Count;

    /// <summary>
    /// Checked against the saved array's real length, which may differ from NarrativeSteps; an
    /// index outside it reads as unseen.
    /// </summary>
    public bool HasSeenNarrativeStep(int index) => index >= 0 && index < _record.IsStepShown!.Length && _record.IsStepShown[index];

    public void SetNarrativeStepSeen(int index)
    {
        if (index >= 0 && index < _record.IsStepShown!.Length) _record.IsStepShown[index] = true;
    }

    public void AddCountX25() => _record.CountX25 += 1;

    public int GetCountX25 => _record.CountX25;

    public int GetCollectionItemsSeenCount() => _record.CreatureCollectionList?.Count ?? 0;

    public void Dispose() => _creatureCollection.Dispose();
}
