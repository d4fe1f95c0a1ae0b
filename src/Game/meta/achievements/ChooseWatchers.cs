/*
 * Unlocks achievements that depend on races rather than on counts. A reported race number is
 * matched against the level targets, and the matching level is achieved unless it is already
 * stored. In the branch watchers, two reached levels lead on to CheckComplitenessOfGroup, which
 * compares the owned planets with the races the group needs and unlocks the last level; subclasses
 * decide which race a planet shows. The super creature watcher scans the creature collection in
 * Validate and replays what it finds through its event handler.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The ways of evolution: the first two levels are the two races of a branch, the last stands for both, reached
/// once the owned planets show both races.
/// </summary>
public abstract class AchievementWatcherChooseBase : AchievementWatcherBase
{
    /// <summary>
    /// The event carries a race and not a count, so the smallest int is kept, which lies below any
    /// race number used as a target.
    /// </summary>
    protected override void SetActualValue() => ActualValue = int.MinValue;

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.ChoseWayOfEvolutionEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.ChoseWayOfEvolutionEvent -= AchievementDataChanged;

    public override float GetProgress() => -1;

    public override void AchievementDataChanged(int value)
    {
        var level = -1;
        for (var l = 0; l < LevelCount; l++)
        {
            if (GetTargetValue(l) != value) continue;
            level = l;
            break;
        }
        // A race outside this branch matches no target and is ignored, so watchers of different
        // branches can share one event.
        if (level < 0) return;
        if (!IsStored(KeyOf(level)))
        {
            Achieve(level);
            Warn("Achievement {0} = {1}", GetTypeAchievement(), (TypeRace)value);
            // Read after Achieve, so the race just chosen is included: at 2 both races of the
            // branch are stored.
            if (LevelOfAchievement == 2) CheckComplitenessOfGroup();
        }
        else if (LevelOfAchievement == 2)
        {
            // A repeated race adds no level, but the planets may have changed since, so the last
            // level gets another check.
            CheckComplitenessOfGroup();
        }
    }

    public virtual TypeRace[] GetNecessaryRacesForFullComleteness() =>
        LevelCount < 2 ? [] : [(TypeRace)GetTargetValue(0), (TypeRace)GetTargetValue(1)];

    public abstract TypeRace GetPlanetRace(PlanetProgressDataWrapper planetProgress);

    /// <summary>Every race of the branch on some owned planet (each planet counts for one race) unlocks the last level.</summary>
    public void CheckComplitenessOfGroup()
    {
        var races = GetNecessaryRacesForFullComleteness();
        // The length test matters: with no races the found array would be empty, the loop below
        // would meet no gap, and the last level would be unlocked.
        if (races.Length == 0 || PlayerData.DataPlanets is not { } planets) return;
        var found = new bool[races.Length];
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var progress = planets.GetPlanetByIndex(i).PlanetProgressData;
            var a = GetPlanetRace(progress);
            var b = progress.ActualRace;
            for (var r = 0; r < races.Length; r++)
            {
                // The break lets a planet fill one place. With races [Robots, Biomass], two Robots
                // planets both set found[0] and leave found[1] false, so the last level stays
                // locked.
                if (races[r] != a && races[r] != b) continue;
                found[r] = true;
                break;
            }
        }
        foreach (var f in found)
        {
            if (!f) return;
        }
        Achieve(LevelCount - 1);
        Warn("Achievement {0} = {1}", GetTypeAchievement(), "COMPLITE!");
    }
}

public sealed class AchievementWatcherChooseHybridOrCyborgs : AchievementWatcherChooseBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.ChooseHybridsCyborgs;

    /// <summary>
    /// Hybrids counts as itself and any other race as its parent; the group check also tries
    /// ActualRace, so a planet that still is the wanted race matches too.
    /// </summary>
    public override TypeRace GetPlanetRace(PlanetProgressDataWrapper planetProgress) =>
        planetProgress.ActualRace == TypeRace.Hybrids ? TypeRace.Hybrids : RaceTree.GetParentRace(planetProgress.ActualRace);
}

public sealed class AchievementWatcherChooseRobotsOrBiomasses : AchievementWatcherChooseBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.ChooseRobotBiomass;

    public override TypeRace GetPlanetRace(PlanetProgressDataWrapper planetProgress) => planetProgress.ActualRace;
}

public sealed class AchievementWatcherChooseTemplarsOrChaoses : AchievementWatcherChooseBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.ChooseTemplarsAndChaos;

    public override TypeRace GetPlanetRace(PlanetProgressDataWrapper planetProgress) => planetProgress.ActualRace;
}

/// <summary>All four last ways, on more than three owned planets.</summary>
public sealed class AchievementWatcherChooseAllLastWays : AchievementWatcherChooseBase
{
    private static readonly TypeRace[] AllWays = [TypeRace.Robots, TypeRace.Biomass, TypeRace.Templars, TypeRace.Chaos];

    public override TypeAchievement GetTypeAchievement() => TypeAchievement.ChooseAllTypes;

    public override TypeRace[] GetNecessaryRacesForFullComleteness() => AllWays;

    public override TypeRace GetPlanetRace(PlanetProgressDataWrapper planetProgress) => RaceTree.GetParentRace(planetProgress.ActualRace);

    /// <summary>
    /// The reported race is unused; the owned planets decide.
    /// </summary>
    public override void AchievementDataChanged(int value) => Validate();

    public override void Validate()
    {
        // Each planet fills one of four places, so three planets or fewer cannot complete the set
        // and the scan is skipped.
        if ((PlayerData.DataPlanets?.GetNumberOfPlanets() ?? 0) > 3) CheckComplitenessOfGroup();
    }
}

/// <summary>
/// The last creature of each race line: one level per race, and two more that follow from the count of races
/// (after the second and after the fourth).
/// </summary>
public sealed class AchievementWatcherSuperCreature : AchievementWatcherBase
{
    private static readonly TypeRace[] Checked = [TypeRace.Robots, TypeRace.Chaos, TypeRace.Biomass, TypeRace.Templars];

    public override TypeAchievement GetTypeAchievement() => TypeAchievement.SuperCreature;

    protected override void SetActualValue() { }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.SuperCreatureIsOpenedEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.SuperCreatureIsOpenedEvent -= AchievementDataChanged;

    public override float GetProgress() => -1;

    public override void AchievementDataChanged(int value)
    {
        var level = -1;
        for (var l = 0; l < LevelCount; l++)
        {
            if (GetTargetValue(l) != value) continue;
            level = l;
            break;
        }
        // A stored level ends here, which lets Validate report the same race on each run without
        // unlocking it twice.
        if (level < 0 || IsStored(KeyOf(level))) return;
        Achieve(level);
        Warn("Achievement {0} = {1}", GetTypeAchievement(), (TypeRace)value);
        if (LevelOfAchievement == 2)
        {
            Achieve(LevelCount - 2);
            Warn("Achievement {0} = {1}", GetTypeAchievement(), LevelOfAchievement);
        }
        else if (LevelOfAchievement == 5)
        {
            // Five levels here are four races plus the extra one given after the second.
            Achieve(LevelCount - 1);
            Warn("Achievement {0} = {1}", GetTypeAchievement(), LevelOfAchievement);
        }
    }

    public override void Validate()
    {
        if (PlayerData.DataProgress?.CreatureCollection is not { } collection) return;
        foreach (var race in Checked)
        {
            if (collection.IsCreatureInCollection(24, race)) AchievementDataChanged((int)race);
        }
    }
}
