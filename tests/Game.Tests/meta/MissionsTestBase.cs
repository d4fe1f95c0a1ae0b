/*
 * Runs the game up to the meta layer, past the tutorial, and gives derived tests helpers that play
 * missions through real taps. The video, tutorial and achievement services are replaced by fakes,
 * which the tests steer or read through Video, Steps and Collected. A mission goes through
 * OpenMissions, Start on a row, Collect once the collect button is there, and Close. The helpers
 * that open or close a popup run the harness until it has opened or gone, so the next call meets a
 * settled screen.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.PlanetPlay;
using MergeOrbit.Game.Tests.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The real game with its space map and the missions, a rewarded video the test finishes or closes.</summary>
public abstract class MissionsTestBase : SpaceMapTestBase
{
    internal readonly MoneyBoxWorld.FakeVideo Video = new() { Loaded = true };
    internal readonly List<string> Steps = [];
    internal int Collected;

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITolvane>(Video);
        context.Provide<IMissionTutorial>(new Tutorial(Steps));
        context.Provide<IMissionAchievements>(new Achievements(this));
    }

    internal static MissionPopup? Popup => PopupSystem.Instance?.GetActivePopup<MissionPopup>();

    internal static TimerObject? Flight => TimeController.Instance.GetTimer(TypeTimer.MissionTimer);

    internal static double Diamonds => PlayerData.DataResources!.DiamondsExact;

    internal static double FirstPlanetCoins => PlayerData.DataResources!.GetCoins(TypeCoins.Default);

    /// <summary>Opens the missions from the map's station and waits until the popup is open.</summary>
    internal MissionPopup OpenMissions()
    {
        // The map is opened just when it is not open yet, so this also works again after Close.
        if (SpaceMap.Current is not { State: SpaceMapState.Open }) OpenMap();
        Harness.Tap(Map.missionButton!.SceneObject);
        Harness.RunUntil(() => Popup is { State: PopupState.Open }, 600);
        return Popup!;
    }

    internal void Close(MissionPopup popup)
    {
        popup.ClosePopup();
        Harness.RunUntil(() => Popup == null, 600);
        Harness.Advance(0.5);
    }

    /// <summary>Taps a row's start button.</summary>
    internal void Start(MissionPopup popup, int row = 0)
    {
        Harness.Tap(popup.Rows[row].startButton!.SceneObject);
        Harness.Step();
    }

    /// <summary>Taps collect and every line of the rewards popup, until the idle panel shows.</summary>
    internal List<RewardItem> Collect(MissionPopup popup)
    {
        Harness.Tap(popup.collectButton!.SceneObject);
        Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>() is { State: PopupState.Open }, 600);
        var rewards = PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>()!;
        // Copied before the press, because the popup has gone by the time the caller reads the
        // lines.
        var lines = rewards.Rewards.ToList();
        rewards.PressYes();
        Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<TakeRewardsPopup>() == null, 600);
        Harness.Advance(0.2);
        return lines;
    }

    private sealed class Tutorial(List<string> steps) : IMissionTutorial
    {
        public void ShowStep(string step, float delay) => steps.Add($"{step}@{delay:0.0}");
    }

    private sealed class Achievements(MissionsTestBase test) : IMissionAchievements
    {
        public void SayAboutComplitenessOfSpaceMission() => test.Collected++;
    }
}
