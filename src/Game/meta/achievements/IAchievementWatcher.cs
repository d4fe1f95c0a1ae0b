using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>One live watcher of an achievement group: it knows the group's next level and unlocks what is reached.</summary>
public interface IAchievementWatcher
{
    TypeAchievement GetTypeAchievement();

    void Destroy();

    void Refresh(bool isFirstRefresh);

    float GetProgress();

    int GetCurrentValue();

    int GetTargetValue(int level);

    void Validate();
}
