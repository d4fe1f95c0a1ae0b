/*
 * Decides when the rating popup opens and keeps the main canvas blocked while it is up.
 * TryToActivateTutorialScenario opens it at once when enough creatures are open; otherwise it
 * waits in two stages, first for a popup change that leaves none open with enough creatures, then
 * for a merge. Begin opens the popup and Closed releases both canvases and reports the lesson
 * finished. The two waiting flags mirror the event subscriptions and must change together with
 * them.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Asks for the rating once: after a merge made with no popup open, by a player with more than two creatures open
/// on the current planet. Every way of closing the rating passes the lesson.
/// </summary>
public sealed class RateUsScenario : TutorialScenario
{
    /// <summary>
    /// The comparison is strict: two opened creatures are not enough, three are.
    /// </summary>
    public const int OpenedCreatures = 2;

    private IPopupController? _popups;
    private Action? _onPopups;
    private Action<int>? _onMerge;
    private Action<BasePopup>? _onClosed;
    private bool _waitingPopups;
    private bool _waitingMerge;

    public RateUsRatePopup? RateUsPopup { get; private set; }

    public override TypeTutorialScenario GetTypeTutorialScenario => TypeTutorialScenario.RateUs;

    private static bool EnoughCreatures =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets && planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures() > OpenedCreatures;

    public override bool TryToActivateTutorialScenario()
    {
        _popups = PopupSystem.Instance;
        if (EnoughCreatures && _popups != null)
        {
            Begin();
            return true;
        }
        // The flags keep repeated activation attempts from subscribing twice, in either stage of
        // the wait.
        if (_popups != null && !_waitingPopups && !_waitingMerge)
        {
            _waitingPopups = true;
            _onPopups ??= CheckCondition;
            _popups.OnAmountActivePopupsChangingEvent += _onPopups;
        }
        return false;
    }

    private void CheckCondition()
    {
        if (_popups == null || _popups.GetAmountActivePopups() > 0 || !EnoughCreatures) return;
        StopWaitingPopups();
        _waitingMerge = true;
        _onMerge ??= OnMerge;
        CatController.CatsMergedEvent += _onMerge;
    }

    private void OnMerge(int _)
    {
        // A merge under an open popup is passed over, and the subscription stays for the next one.
        if (_popups == null || _popups.GetAmountActivePopups() > 0) return;
        StopWaitingMerge();
        // Needed on this path only, where the caller was answered false earlier; an immediate
        // start is reported by returning true.
        RaiseStarted();
        Begin();
    }

    private void Begin()
    {
        GuiController.Instance?.SetBlockOfMainCanvas(true, false);
        try
        {
            RateUsPopup = _popups!.OpenPopup<RateUsRatePopup>();
        }
        catch (Exception e)
        {
            // no rating to show: the lesson passes rather than leave the game blocked
            Log.Error("RATE US: the rating could not be opened: " + e.Message);
            Closed(null);
            return;
        }
        _onClosed ??= Closed;
        RateUsPopup.ClosedEvent += _onClosed;
    }

    private void Closed(BasePopup? _)
    {
        GuiController.Instance?.SetBlockOfPopupCanvas(false);
        GuiController.Instance?.SetBlockOfMainCanvas(false, true);
        RateUsPopup = null;
        RaiseFinished();
    }

    private void StopWaitingPopups()
    {
        if (!_waitingPopups) return;
        _waitingPopups = false;
        if (_popups != null && _onPopups != null) _popups.OnAmountActivePopupsChangingEvent -= _onPopups;
    }

    private void StopWaitingMerge()
    {
        if (!_waitingMerge) return;
        _waitingMerge = false;
        if (_onMerge != null) CatController.CatsMergedEvent -= _onMerge;
    }

    protected override void OnDestroy()
    {
        // CatsMergedEvent belongs to the type, so a handler left on it would outlive this
        // scenario.
        StopWaitingPopups();
        StopWaitingMerge();
    }
}
