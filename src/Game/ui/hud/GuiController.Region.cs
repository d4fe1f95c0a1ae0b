using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

public sealed partial class GuiController
{
    /// <summary>Background change time of a region change, in seconds.</summary>
    public const float RegionChangeTime = 0.5f;

    private RegionChange? _regionChange;

    /// <summary>The hub's handler of the HUD's region choice: starts the 0.5 s change.</summary>
    private void StartChangeRegion(int idRegion)
    {
        if (_regionChanging || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets)
        {
            Log.Warning($"GuiController: region change to {idRegion} refused, a change is still running");
            return;
        }
        var planet = planets.GetCurrentPlanet;
        _regionChanging = true;
        ApplyBlock();
        if (MainGameWindow != null) MainGameWindow.CanClickOnRegionButtons = false;
        planet.StartRegionChanging();
        var change = new RegionChange(this, planet, idRegion);
        _regionChange = change;
        if (backGroundChangerScript != null)
        {
            backGroundChangerScript.BackGroundChangedEvent += change.OnBackgroundChanged;
            backGroundChangerScript.StartChangeRegion(idRegion, true, RegionChangeTime);
        }
        StartChangeRegionEvent?.Invoke(idRegion);
        // without a background the change ends at once, after its start was heard
        if (backGroundChangerScript == null) change.OnBackgroundChanged();
    }

    private void EndChangeRegion(RegionChange change)
    {
        if (!ReferenceEquals(_regionChange, change)) return;
        _regionChange = null;
        change.Planet.SetIdCurrentRegion(change.IdRegion);
        EndChangeRegionEvent?.Invoke();
        if (!HudLinks.Planet.HasRegionChangeLogic) FinishRegionChange();
    }

    // the region-change logic raises its finish once it has shown the new region and unblocked the screen
    private void OnChangeRegionFinished()
    {
        FinishRegionChange();
        _usersPathMainMenuButtons?.Refresh();
    }

    private void FinishRegionChange()
    {
        var wasChanging = _regionChanging;
        _regionChanging = false;
        ApplyBlock();
        if (MainGameWindow != null)
        {
            // the region-change logic gives the buttons back itself, once the new region has appeared
            if (!wasChanging || !HudLinks.Planet.HasRegionChangeLogic) MainGameWindow.CanClickOnRegionButtons = true;
            if (wasChanging && !HudLinks.Planet.HasRegionChangeLogic)
            {
                MainGameWindow.RefreshRegionButtons();
                _usersPathMainMenuButtons?.Refresh();
            }
        }
    }

    /// <summary>Redraws after a planet was set from outside (true) or after the map closed or the shop went (false).</summary>
    public void Refresh(bool withRefreshingRegion)
    {
        if (withRefreshingRegion)
        {
            if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
            {
                var r = planets.GetCurrentPlanet.GetIdCurrentRegion;
                backGroundChangerScript?.StartChangeRegion(r, false, RegionChangeTime);
                HudLinks.Planet.ForceSetRegion(r);
            }
            MainGameWindow?.RefreshRegionButtons();
        }
        else
        {
            _usersPathMainMenuButtons?.Refresh();
        }
        HudLinks.Progression.RefreshMergeScale();
    }

    /// <summary>One region change in flight: the background's end makes its region current.</summary>
    private sealed class RegionChange(GuiController hub, PlanetItemWrapper planet, int idRegion)
    {
        private bool _killed;

        public PlanetItemWrapper Planet { get; } = planet;

        public int IdRegion { get; } = idRegion;

        public void OnBackgroundChanged()
        {
            if (_killed || hub.IsDestroyed) return;
            hub.EndChangeRegion(this);
        }

        public void Kill() => _killed = true;
    }
}
