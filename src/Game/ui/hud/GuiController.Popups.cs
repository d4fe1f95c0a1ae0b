/*
 * Reacts to popup count changes, the back key and creatures newly opened on the current planet.
 * Init and OnDestroy attach and detach these handlers. The two fields remember what is subscribed
 * at the moment, the watched planet progress and the current interstitial stage, so that exactly
 * that subscription can be removed later.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed partial class GuiController
{
    private PlanetProgressDataWrapper? _watchedProgress;
    private Action? _interstitialStage;

    private void GlareOnPopups()
    {
        if (diamondGlareAnimation == null) return;
        if (HudLinks.Shell.ActivePopupCount > 0) diamondGlareAnimation.StopGlaring();
        else diamondGlareAnimation.StartGlaring();
    }

    // the last popup closing releases the caller's block; a running region change keeps its own
    private void ReleaseOnPopups()
    {
        // Runs on each count change, so closing one of several stacked popups releases nothing.
        if (HudLinks.Shell.ActivePopupCount != 0) return;
        var onSpace = !IsSpaceMapClosed;
        topPanel?.SetAsMain(onSpace, onSpace);
        SetBlockOfMainCanvas(false, true);
    }

    private void OnBackPressed()
    {
        if (HudLinks.Shell.ActivePopupCount == 0) HudLinks.Shell.OpenQuitPopup(HudLinks.Shell.Quit);
    }

    private void WatchNewCreatures()
    {
        // Detaching comes before the early return: without a current planet nothing stays watched,
        // and a repeated call can't subscribe twice.
        UnwatchNewCreatures();
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        _watchedProgress = planets.GetCurrentPlanet.PlanetProgressData;
        _watchedProgress.OpenedNewCreatureEvent += OnOpenedNewCreature;
    }

    private void UnwatchNewCreatures()
    {
        if (_watchedProgress != null) _watchedProgress.OpenedNewCreatureEvent -= OnOpenedNewCreature;
        _watchedProgress = null;
    }

    private void OnOpenedNewCreature(int idCreature)
    {
        // Income is recalculated for creature 0 too, although that one opens no popup.
        PlayerData.DataResources?.CoinsPerSecond.CalculateCoinsPerSecond(true);
        if (idCreature != 0)
        {
            HudLinks.Progression.OpenNewCreaturePopup(idCreature);
            if (idCreature is 3 or 5 && PlayerData.DataPlanets?.GetIdCurrentPlanet == 0) StartInterstitialWatch(idCreature);
        }
        MainGameWindow?.RefreshRegionButtons();
    }

    // the new-creature popup is already counted: wait for the next count change, then for no popup at all
    private void StartInterstitialWatch(int idCreature)
    {
        StopInterstitialWatch();
        Action? second = null;
        Action first = () =>
        {
            // Removes this first stage while the field still points to it; only then is the second
            // stage stored and subscribed, so StopInterstitialWatch can remove whichever is
            // waiting.
            StopInterstitialWatch();
            _interstitialStage = second;
            HudLinks.Shell.AddPopupCountChanged(second!);
        };
        second = () =>
        {
            // Stays subscribed while popups remain. With counts 1, 2, 1, 0 the change to 2 swaps
            // the stages, the change to 1 returns here, and 0 ends the watch.
            if (HudLinks.Shell.ActivePopupCount > 0) return;
            StopInterstitialWatch();
            if (PlayerData.DataResources is { NoAds: false } && HudLinks.Sdk.IsInterstitialLoaded) HudLinks.Store.ShowInterstitial(false, false);
            if (idCreature == 5 && PlayerData.DataVideoAds is { } ads) ads.SeenInterstitialNormaly = true;
        };
        _interstitialStage = first;
        HudLinks.Shell.AddPopupCountChanged(first);
    }

    private void StopInterstitialWatch()
    {
        if (_interstitialStage != null) HudLinks.Shell.RemovePopupCountChanged(_interstitialStage);
        _interstitialStage = null;
    }
}
