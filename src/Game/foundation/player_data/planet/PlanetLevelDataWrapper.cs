/*
 * Turns merges into planet levels, working directly on the saved PlanetLevelData. AddMerge counts,
 * GetReward collects, and both hand over to LevelUpStep, which compares the count with
 * GetFullTarget and gains at most one level per call. IsRewardGotten is the state switch: false
 * means a reward is waiting. The target comes from the MergeScale upgrade table, with a constant
 * as fallback.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The planet level reached by merges. States: counting → level reached (reward pending, merges still counted) →
/// collected (back to counting, or straight to the next level when enough merges piled up).
/// </summary>
public sealed class PlanetLevelDataWrapper : IDisposable
{
    public const int TargetForNewLevel = 30;
    private PlanetLevelData _record;
    private ImprovementDataItemWrapper? _mergeScaleImprovement;

    /// <summary>
    /// Starts as an empty handler and is reset to one, not to null, so it can be raised without a
    /// null check.
    /// </summary>
    public event Action<int> LevelUpEvent = static _ => { };

    public event Action ProgresChangeEvent = static () => { };

    public PlanetLevelDataWrapper(PlanetLevelData planetLevelData, PlanetProgressDataWrapper planetProgress)
    {
        _record = planetLevelData;
        _mergeScaleImprovement = planetProgress.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale);
    }

    public int GetLevel => _record.Level;

    public int GetLastLevel => _record.LastLevel;

    public int SetLastLevel
    {
        set => _record.LastLevel = value;
    }

    public int GetMerges => _record.NumberOfMerges;

    /// <summary>
    /// The stored target, which each level-up sets to TargetForNewLevel; progress and level-ups are
    /// measured with GetFullTarget instead.
    /// </summary>
    public int GetTarget => _record.Target;

    public bool IsRewardGotten => _record.IsRewardGotten;

    public int GetTargetForNewLevel() => TargetForNewLevel;

    /// <summary>Merges the next level needs: the current planet's MergeScale value at its (clamped) level.</summary>
    public int GetFullTarget
    {
        get
        {
            // This planet's own upgrade is used only while no planet is current.
            var mergeScale = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
                ? planets.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale)
                : _mergeScaleImprovement;
            var tables = PlayerDataTables.Current;
            var level = Math.Min(mergeScale?.Level ?? 0, tables.ImprovementMaxLevel(TypeImprovement.MergeScale));
            // A value below 1 is refused like a missing row, so the target stays usable as a
            // divisor in GetProgress. A value of 24.9 gives 24 merges.
            if (tables.TryGetImprovementLevel(TypeImprovement.MergeScale, level, out var row) && row.Value >= 1)
            {
                return (int)Math.Truncate(row.Value);
            }
            var reports = HostState.Of<MissingRowReport>();
            if (!reports.Reported)
            {
                reports.Reported = true;
                Log.Error($"PLANET LEVEL: no MergeScale row for level {level}; using {TargetForNewLevel} merges");
            }
            return TargetForNewLevel;
        }
    }

    public float GetProgress => Math.Clamp((float)_record.NumberOfMerges / GetFullTarget, 0f, 1f);

    public (int Merges, int Target) GetDetailedProgress => (_record.NumberOfMerges, GetFullTarget);

    /// <summary>
    /// Reads this planet's own upgrade, not the current planet's, and gives 0 until it is bought or
    /// when its level has no row.
    /// </summary>
    public int GetDecreasePercent
    {
        get
        {
            if (_mergeScaleImprovement is not { IsBoughtForUsing: true } upgrade) return 0;
            return PlayerDataTables.Current.TryGetImprovementLevel(TypeImprovement.MergeScale, upgrade.Level, out var row)
                ? (int)Math.Truncate(row.Value)
                : 0;
        }
    }

    public void AddMerge()
    {
        _record.NumberOfMerges += 1;
        ProgresChangeEvent();
        // While a reward waits, merges only pile up; the surplus is used when GetReward runs the
        // step.
        if (!_record.IsRewardGotten) return;
        LevelUpStep();
        ProgresChangeEvent();
    }

    public void GetReward()
    {
        if (_record.IsRewardGotten) return;
        // Set before the step, because the step puts it back to false when enough merges have
        // piled up for another level. With a target of 30, level 4 and 35 merges waiting,
        // collecting leads to level 5 with 5 merges, a new pending reward and LevelUpEvent(5).
        _record.IsRewardGotten = true;
        LevelUpStep();
        LevelUpEvent(_record.Level);
    }

    public void Refresh() => LevelUpStep();

    public void CheckConditionsOfFullness() => LevelUpStep();

    private void LevelUpStep()
    {
        var target = GetFullTarget;
        if (_record.NumberOfMerges < target) return;
        _record.Level += 1;
        // Subtracts instead of zeroing, so surplus merges carry over: 32 merges against a target
        // of 30 leave 2.
        _record.NumberOfMerges -= target;
        _record.Target = TargetForNewLevel;
        PlayerData.DataResources?.CoinsPerSecond.CalculateCoinsPerSecond(true);
        ProgresChangeEvent();
        // Cleared last, so ProgresChangeEvent handlers called just above still see the previous
        // flag.
        _record.IsRewardGotten = false;
    }

    public void Unsubscribe() => LevelUpEvent = static _ => { };

    public void Dispose()
    {
        LevelUpEvent = static _ => { };
        ProgresChangeEvent = static () => { };
        _mergeScaleImprovement = null;
    }

    // one error per run, however many levels lack the row
    private sealed class MissingRowReport
    {
        public bool Reported;
    }
}
