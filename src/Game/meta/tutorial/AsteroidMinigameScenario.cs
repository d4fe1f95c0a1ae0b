/*
 * Waits for a mission to start, then plays a tapping demonstration and reports the lesson as
 * finished. Activation either finishes at once or subscribes to changes in the popup count, and
 * each change makes CheckScreen look for an open mission screen. That screen's MissionStarted
 * event begins the hand's chain of move, taps and retreat. The chain ends by completing its taps
 * or by the screen's No event. Handlers are kept in fields so that the delegate that was added is
 * also the one removed.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The first mission's flight: once a mission starts from an open mission screen, the finger taps 15 times where
/// the rocket is tapped to speed it up. A player who started a mission before passes without it.
/// </summary>
public sealed class AsteroidMinigameScenario : TutorialScenario
{
    public const int Taps = 15;
    public const float TapSpeed = 5;
    public const float MoveTime = 1f;
    /// <summary>
    /// Added to the screen's point: a rocket point of (300, 800) puts the finger at (350, 700).
    /// </summary>
    public static readonly Vector2 TargetOffset = new(50, -100);

    private IPopupController? _popups;
    private IOpenMissionScreen? _screen;
    private Action? _onPopups;
    private Action? _onStarted;
    private Action? _onNo;

    public TutorialHand? tutorialHand;

    public static ITutorialMissionScreen Missions => Seams.Get<ITutorialMissionScreen>(NoMissionScreen.Instance);

    public override TypeTutorialScenario GetTypeTutorialScenario => TypeTutorialScenario.AsteroidMinigame;

    public override bool TryToActivateTutorialScenario()
    {
        // Either source is enough to pass the lesson; missing progress data counts as no mission
        // started.
        if (Missions.HasStartedFirstMission || (PlayerData.DataProgress?.HasStartedFistMission() ?? false))
        {
            RaiseFinished();
            return false;
        }
        // A non-null _popups also means "already subscribed", so calling this again adds no second
        // handler. Without a popup system it stays null and a later call can try again.
        if (_popups == null && PopupSystem.Instance is { } popups)
        {
            _popups = popups;
            _onPopups ??= CheckScreen;
            popups.OnAmountActivePopupsChangingEvent += _onPopups;
        }
        return false;
    }

    private void CheckScreen()
    {
        if (Missions.OpenScreen is not { } screen)
        {
            // a screen closed without a start: the next one it opens is watched instead
            if (_screen != null && _onStarted != null) _screen.MissionStarted -= _onStarted;
            _screen = null;
            return;
        }
        // The popup count can change several times while one screen is open; this keeps
        // MissionStarted from being subscribed twice.
        if (_screen != null) return;
        _screen = screen;
        _onStarted ??= MissionStarted;
        screen.MissionStarted += _onStarted;
    }

    private void MissionStarted()
    {
        if (_screen is not { } screen) return;
        // Goes first: a later popup change would let CheckScreen clear _screen, and ScreenClosed
        // and OnDestroy need it to remove the No handler.
        if (_popups != null && _onPopups != null) _popups.OnAmountActivePopupsChangingEvent -= _onPopups;
        screen.MissionStarted -= _onStarted;
        RaiseStarted();
        _onNo ??= ScreenClosed;
        screen.No += _onNo;
        if (tutorialHand is not { } hand)
        {
            // With no hand to show, the lesson ends right after it was reported as started.
            ScreenClosed();
            return;
        }
        hand.SetEnableCanvas(true);
        hand.ScreenPosition = hand.GetFarPosition();
        // screen points grow downwards: "100 up" is -100
        var target = screen.ScreenPosition + TargetOffset;
        hand.Move(new Vector3(target, 0), MoveTime, false, () => hand.Clicking(Taps, TapSpeed, () =>
        {
            // Removed before finishing, so closing the screen later does not end the lesson a
            // second time.
            screen.No -= _onNo;
            // The finish does not wait for this move; the hand hides itself once it has arrived.
            hand.Move(new Vector3(hand.GetFarPosition(), 0), MoveTime, false, hand.Hide);
            RaiseFinished();
        }));
    }

    private void ScreenClosed()
    {
        if (_screen != null && _onNo != null) _screen.No -= _onNo;
        if (tutorialHand is { } hand)
        {
            hand.StopMove();
            hand.StopClicking();
            hand.Hide();
            hand.ScreenPosition = hand.GetFarPosition();
        }
        RaiseFinished();
    }

    protected override void OnDestroy()
    {
        if (_popups != null && _onPopups != null) _popups.OnAmountActivePopupsChangingEvent -= _onPopups;
        if (_screen == null) return;
        if (_onStarted != null) _screen.MissionStarted -= _onStarted;
        if (_onNo != null) _screen.No -= _onNo;
    }
}
