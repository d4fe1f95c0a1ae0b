/*
 * Measures one achievement group's counter and unlocks the next level once the value reaches its
 * target. Start reads the level and group, takes a first measure and subscribes; subclasses supply
 * the measure and the events. An unlock goes through the controller, which stores it and calls
 * Refresh, and Refresh repeats the check with ActualValue. With targets 10 and 50 and a value of
 * 60, one event can therefore unlock both levels.
 */
using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The common watcher: compares the value its event carries with the next level's target and unlocks that level.
/// One call unlocks one level; the controller's refresh after the unlock calls back in for the next.
/// </summary>
public abstract class AchievementWatcherBase : IAchievementWatcher
{
    private static readonly GroupAchievements NoGroup = new();

    /// <summary>
    /// Index of the next level to unlock; once it reaches LevelCount there is nothing left to
    /// check.
    /// </summary>
    protected int LevelOfAchievement;
    protected GroupAchievements Achievements = NoGroup;
    protected int ActualValue;

    internal static PlayerAchievementDataWrapper? Data => PlayerData.DataAchievement as PlayerAchievementDataWrapper;

    /// <summary>First refresh, first measure, then the subscription; nothing is checked until the next event.</summary>
    internal void Start()
    {
        // Passing true skips the check, since ActualValue is not measured until the next line.
        Refresh(true);
        SetActualValue();
        if (Data is { } data) Subscribe(data);
    }

    protected abstract void SetActualValue();

    public abstract TypeAchievement GetTypeAchievement();

    protected abstract void Subscribe(PlayerAchievementDataWrapper data);

    protected abstract void Unsubscribe(PlayerAchievementDataWrapper data);

    /// <summary>
    /// Unsubscribes from the wrapper that is current now, so call it before the player data is
    /// replaced.
    /// </summary>
    public void Destroy()
    {
        if (Data is { } data) Unsubscribe(data);
    }

    protected int LevelCount => Achievements.GetNumberOfAchievements();

    protected bool HasNextLevel => LevelOfAchievement < LevelCount;

    protected string KeyOf(int level) => Achievements.GetKey(level) ?? "";

    protected static bool IsStored(string key) => Data?.GetAchievementItem(key) != null;

    protected void Achieve(int level) => AchievementController.Achieve(GetTypeAchievement(), KeyOf(level));

    public virtual void AchievementDataChanged(int value)
    {
        SetActualValue();
        if (!HasNextLevel || value < GetTargetValue(LevelOfAchievement)) return;
        // Read before Achieve, which can re-enter Refresh and move LevelOfAchievement on.
        var item = Achievements[LevelOfAchievement];
        Achieve(LevelOfAchievement);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Achievement {0} '{2}' = {1}", GetTypeAchievement(), value, item.Name));
    }

    public virtual void Refresh(bool isFirstRefresh)
    {
        var type = GetTypeAchievement();
        LevelOfAchievement = Data?.GetLevelOfAchievement(type) ?? 0;
        Achievements = AchievementDataBase.Current.GetGroupOfAchivements(type) ?? NoGroup;
        if (!isFirstRefresh) AchievementDataChanged(ActualValue);
    }

    public virtual float GetProgress()
    {
        if (!HasNextLevel) return 1;
        var target = GetTargetValue(LevelOfAchievement);
        if (ActualValue > target) return 1;
        // A value of 25 with a target of 100 gives 0.25; a zero target counts as reached, which
        // avoids dividing by zero.
        return target == 0 ? 1 : ActualValue / (float)target;
    }

    public virtual int GetCurrentValue() => ActualValue;

    public virtual int GetTargetValue(int level) => (int)Achievements[level].TargetValue;

    public virtual void Validate() { }

    protected static void Warn(string format, object a, object b) => Log.Warning(string.Format(CultureInfo.InvariantCulture, format, a, b));
}
