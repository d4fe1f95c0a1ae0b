/*
 * Passes HUD actions on to the achievement data; while Data is null each call does nothing, so
 * that action goes uncounted.
 */
namespace MergeOrbit.Game.Meta;

public sealed partial class MetaHudLink
{
    public void SwitchBetweenEras() => AchievementWatcherBase.Data?.SwitchBetweenEras();

    public void OpenSettingsCounted() => AchievementWatcherBase.Data?.OpenSettings();

    public void OpenCreditsCounted() => AchievementWatcherBase.Data?.OpenCredits();

    public void SayAboutUnlockAchievement(bool isOpenPopup) => AchievementWatcherBase.Data?.SayAboutUnlockAchievement(isOpenPopup);
}
