using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The mission popup as the asteroid lesson sees it: its rocket to point at, its start and its closing.</summary>
internal sealed class MissionTutorialScreen : ITutorialMissionScreen
{
    public bool HasStartedFirstMission => PlayerData.DataProgress?.HasStartedFistMission() ?? false;

    // asked when the popup count changes, so an opening popup counts as open
    public IOpenMissionScreen? OpenScreen =>
        PopupSystem.Instance?.GetActivePopup<MissionPopup>() is { } popup ? new Screen(popup) : null;

    private sealed class Screen(MissionPopup popup) : IOpenMissionScreen
    {
        public Vector2 ScreenPosition => popup.rocketImage is { } rocket ? TutorialHand.ScreenCentreOf(rocket.SceneObject) : Vector2.Zero;

        public event Action MissionStarted { add => popup.MissionStartedEvent += value; remove => popup.MissionStartedEvent -= value; }

        public event Action No { add => popup.NoEvent += value; remove => popup.NoEvent -= value; }
    }
}

/// <summary>The missions' story hint, shown by the tutorial's hints.</summary>
internal sealed class MissionTutorialHints : IMissionTutorial
{
    public void ShowStep(string step, float delay) => NarrativeTutorialController.ShowNamedStep(step, delay);
}

/// <summary>A collected mission counts for the space-mission achievements.</summary>
internal sealed class MissionAchievements : IMissionAchievements
{
    public void SayAboutComplitenessOfSpaceMission() => (PlayerData.DataAchievement as PlayerAchievementDataWrapper)?.SayAboutComplitenessOfSpaceMission();
}
