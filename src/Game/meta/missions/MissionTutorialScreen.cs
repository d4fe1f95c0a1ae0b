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
        public Vector2 ScreenPosition
        {
            get
            {
                if (popup.rocketImage is not { } rocket) return Vector2.Zero;
                var rect = rocket.SceneObject.RectTransform.WorldRect;
                // world rects grow upwards, screen points downwards
                return new Vector2(rect.X + rect.Width / 2, (Engine.Hosting.EngineHost.Current?.ScreenHeight ?? 0) - (rect.Y + rect.Height / 2));
            }
        }

        public event Action MissionStarted { add => popup.MissionStartedEvent += value; remove => popup.MissionStartedEvent -= value; }

        public event Action No { add => popup.NoEvent += value; remove => popup.NoEvent -= value; }
    }
}

/// <summary>The missions' story hint, shown by the tutorial's hints.</summary>
internal sealed class MissionTutorialHints : IMissionTutorial
{
    public void ShowStep(string step, float delay)
    {
        if (Enum.TryParse<NarrativeStep>(step, false, out var known) && Enum.IsDefined(known))
            NarrativeTutorialController.Instance?.ShowStep(known, null, null, delay);
        else Engine.Log.Warning("TUTORIAL: no narrative step \"" + step + "\"");
    }
}

/// <summary>A collected mission counts for the space-mission achievements.</summary>
internal sealed class MissionAchievements : IMissionAchievements
{
    public void SayAboutComplitenessOfSpaceMission() => (PlayerData.DataAchievement as PlayerAchievementDataWrapper)?.SayAboutComplitenessOfSpaceMission();
}
