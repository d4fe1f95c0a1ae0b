namespace MergeOrbit.Game.Foundation;

/// <summary>The achievements system: builds its wrapper over the saved record and starts its watchers.</summary>
public interface IAchievementsLink
{
    IPlayerAchievementDataWrapper CreateWrapper(PlayerAchievementData record) => new NullAchievementDataWrapper();

    void Init(bool withSync) { }

    void Destroy() { }
}
