using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>Settings openings: each event counts one more opening.</summary>
public sealed class AchievementWatcherSettingsOpen : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.Settings;

    protected override void SetActualValue() => ActualValue++;

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.OpenSettingsEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.OpenSettingsEvent -= AchievementDataChanged;
}

/// <summary>The size of the creature collection; the last level asks for every creature there is.</summary>
public sealed class AchievementWatcherUnlockCreatures : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.UnlockCreatures;

    protected override void SetActualValue() => ActualValue = PlayerData.DataProgress?.CreatureCollection.GetNumberOfCreaturesInColletion ?? 0;

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.CreatureCollectionRefreshEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.CreatureCollectionRefreshEvent -= AchievementDataChanged;

    public override int GetTargetValue(int level) => level == LevelCount - 1 ? CreaturesDB.GetNumberOfDifferentCreatures() : base.GetTargetValue(level);
}

/// <summary>
/// Finishing a region: level r stands for region r, measured on the planet with the most creatures opened there
/// (the first one wins a tie), one more when that planet has opened the next region too.
/// </summary>
public sealed class AchievementWatcherFinishEra : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.FinishEra;

    protected override void SetActualValue()
    {
        var r = LevelOfAchievement;
        ActualValue = 0;
        if (PlayerData.DataPlanets is not { } planets) return;
        var best = -1;
        PlanetProgressDataWrapper? bestPlanet = null;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var progress = planets.GetPlanetByIndex(i).PlanetProgressData;
            if (progress.GetNumberOpenedRegions <= r) continue;
            var opened = progress.GetNumberOpenedCreaturesInRegion(r);
            if (opened <= best) continue;
            best = opened;
            bestPlanet = progress;
        }
        if (bestPlanet != null) ActualValue = best + (bestPlanet.IsRegionOpened(r + 1) ? 1 : 0);
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.CreatureCollectionRefreshEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.CreatureCollectionRefreshEvent -= AchievementDataChanged;

    public override void AchievementDataChanged(int value)
    {
        SetActualValue();
        if (!HasNextLevel || ActualValue < GetTargetValue(LevelOfAchievement)) return;
        var r = LevelOfAchievement;
        MergeOrbit.Engine.Log.Warning("Achievement finish era = " + r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Achieve(r);
    }

    public override float GetProgress()
    {
        if (LevelOfAchievement > 4 || !HasNextLevel) return 1;
        var target = GetTargetValue(LevelOfAchievement);
        return target == 0 ? 1 : ActualValue / (float)target;
    }
}

/// <summary>
/// Upgrades at their last level: level 0 over all planets, levels 1 and 2 on planet 0, level L from 3 on on planet
/// L - 2. Every level is looked at on each report, so they may unlock out of order.
/// </summary>
public sealed class AchievementWatcherUpgradeLevel : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.UpgradeMaxLevel;

    protected override void SetActualValue() { }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.NumberOfMaxLevelUpgradesIsChangedEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.NumberOfMaxLevelUpgradesIsChangedEvent -= AchievementDataChanged;

    public override void AchievementDataChanged(int value)
    {
        for (var level = 0; level < LevelCount; level++)
        {
            var n = level == 0 ? CountOnAllPlanets() : CountOnPlanet(level < 3 ? 0 : level - 2);
            var key = KeyOf(level);
            if (n < GetTargetValue(level) || IsStored(key)) continue;
            var item = Achievements[level];
            Achieve(level);
            MergeOrbit.Engine.Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Achievement {0} '{2}' = {1}", GetTypeAchievement(), n, item.Name));
        }
    }

    public override float GetProgress()
    {
        if (LevelOfAchievement > 6 || !HasNextLevel) return -1;
        var n = CountOnPlanet(LevelOfAchievement < 3 ? 0 : LevelOfAchievement - 2);
        var target = GetTargetValue(LevelOfAchievement);
        return target == 0 ? 1 : n / (float)target;
    }

    private static int CountOnAllPlanets()
    {
        if (PlayerData.DataPlanets is not { } planets) return 0;
        var n = 0;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++) n += planets.GetPlanetByIndex(i).PlanetProgressData.PlanetImprovementsData.NumberOfImprovementsThatHaveMaxLevel();
        return n;
    }

    private static int CountOnPlanet(int id)
    {
        if (PlayerData.DataPlanets is not { } planets || id >= planets.GetNumberOfPlanets()) return 0;
        return planets.GetPlanet(id)?.PlanetProgressData.PlanetImprovementsData.NumberOfImprovementsThatHaveMaxLevel() ?? 0;
    }
}

/// <summary>
/// Achievements unlocked: level 0 stands for opening the achievement list (the value -1 only); later levels count
/// unlocks, and the last one asks for every other level of the table.
/// </summary>
public sealed class AchievementWatcherUnlockAchievements : AchievementWatcherBase
{
    public override TypeAchievement GetTypeAchievement() => TypeAchievement.UnlockAchievements;

    protected override void SetActualValue()
    {
        if (Data is { } data) ActualValue = data.GetNumberOfUnlockedAchievements();
    }

    protected override void Subscribe(PlayerAchievementDataWrapper data) => data.UnlockAchievementEvent += AchievementDataChanged;

    protected override void Unsubscribe(PlayerAchievementDataWrapper data) => data.UnlockAchievementEvent -= AchievementDataChanged;

    // the table's total counts this very level, which can never be among the unlocked ones when it is the next
    public override int GetTargetValue(int level) =>
        level == LevelCount - 1 ? AchievementDataBase.Current.GetNumberOfAchievements() - 1 : base.GetTargetValue(level);

    public override void AchievementDataChanged(int value)
    {
        if (LevelOfAchievement == 0 && value != -1)
        {
            SetActualValue();
            return;
        }
        base.AchievementDataChanged(value);
    }

    public override float GetProgress() => LevelOfAchievement == 0 ? -1 : base.GetProgress();

    /// <summary>Catches up with what the game services already list as completed.</summary>
    public override void Validate()
    {
        if (AchievementController.Services is not { IsSignedIn: true } services) return;
        services.LoadAchievements((ok, entries) =>
        {
            if (!ok) return;
            if (LevelOfAchievement == 0)
            {
                var first = KeyOf(0);
                foreach (var entry in entries)
                {
                    if (entry.Id == first && entry.Completed)
                    {
                        AchievementDataChanged(-1);
                        break;
                    }
                }
            }
            var completed = 0;
            foreach (var entry in entries)
            {
                if (entry.Completed) completed++;
                if (HasNextLevel && LevelOfAchievement > 0 && completed >= GetTargetValue(LevelOfAchievement)) AchievementDataChanged(completed);
            }
        });
    }
}
