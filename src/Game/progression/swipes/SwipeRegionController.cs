/*
 * Moves the player between open regions when a swipe ends. Init subscribes to the swipe input, the
 * game and the GUI, and OnDestroy undoes it. A region change turns swipes off; its end, or the
 * closing of the space screen, rereads the current region and turns them on again after a delay.
 * The region ids kept here are therefore a local copy that ApplyNewRegion brings back in line with
 * the saved one.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Turns a swipe into a move to the next (up) or previous (down) open region of the planet.</summary>
public sealed class SwipeRegionController : Component
{
    /// <summary>Unscaled seconds after a change (or the space map) before swipes count again.</summary>
    public const float RearmDelay = 0.65f;

    public SwipeInputController? swipeInputController;
    private int _currentIdRegion;
    private int _lastIdRegion;
    private bool _isActive;
    private CatController? _catController;
    private GameController? _game;
    private GuiController? _gui;
    private DelayedCall? _rearm;
    private Action? _applyNewRegion;
    private Action<int>? _startChangeRegion;
    private Action<TypeSwipe>? _checkEndSwipe;

    public bool IsActive => _isActive;

    /// <summary>
    /// A missing GUI or cat controller does not block swipes; a creature being created or merged
    /// does.
    /// </summary>
    public bool IsCanSwipe =>
        _isActive
        && !ProgressionLinks.Meta.IsNarrativeStepShowing
        && !ProgressionLinks.Events.AnyEventsControllerIsActive
        && !(_gui?.GetIsBlock ?? false)
        && _catController is not { IsAnyCreating: true }
        && _catController is not { IsAnyCatMerging: true };

    public void Init()
    {
        _game = GameController.Instance;
        _gui = GuiController.Instance;
        _catController = _game?.GetCatController();
        // Kept in fields so that OnDestroy removes the same delegates that were added here.
        _applyNewRegion ??= ApplyNewRegion;
        _startChangeRegion ??= StartChangeRegion;
        _checkEndSwipe ??= CheckEndSwipe;
        ApplyNewRegion();
        if (_game != null) _game.ChangeRegionFinishedEvent += _applyNewRegion;
        if (_gui != null)
        {
            _gui.OnCloseSpaceScreenEvent += _applyNewRegion;
            _gui.StartChangeRegionEvent += _startChangeRegion;
        }
        if (swipeInputController != null) swipeInputController.OnSwipeEnded += _checkEndSwipe;
    }

    public void ApplyNewRegion()
    {
        _currentIdRegion = _lastIdRegion = CurrentRegion();
        // Restarting the timer means two finishes close together arm swipes once, 0.65 s after the
        // later one.
        _rearm?.Cancel();
        _rearm = Scheduler.Delay(RearmDelay, () =>
        {
            if (!IsDestroyed) _isActive = true;
        }, unscaled: true);
    }

    public void StartChangeRegion(int idNewRegion)
    {
        _isActive = false;
        // Without this, a timer left from the previous change could turn swipes back on in the
        // middle of this one.
        _rearm?.Cancel();
    }

    public void CheckEndSwipe(TypeSwipe typeSwipe)
    {
        if (!IsCanSwipe || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var n = planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedRegions;
        _currentIdRegion += typeSwipe == TypeSwipe.UpSwipe ? 1 : -1;
        // With 3 open regions, swiping up from region 2 gives 3, clamped back to 2, so nothing
        // happens below. Math.Max keeps the range valid when no region is open, as Clamp throws if
        // its maximum is under its minimum.
        _currentIdRegion = Math.Clamp(_currentIdRegion, 0, Math.Max(0, n - 1));
        if (_currentIdRegion == _lastIdRegion) return;
        _lastIdRegion = _currentIdRegion;
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.CountSwipeToChangeRegion++;
        _gui?.MainGameWindow?.TryChangeRegion(_currentIdRegion);
    }

    protected override void OnDestroy()
    {
        _rearm?.Cancel();
        if (_game != null && _applyNewRegion != null) _game.ChangeRegionFinishedEvent -= _applyNewRegion;
        if (_gui != null)
        {
            _gui.OnCloseSpaceScreenEvent -= _applyNewRegion;
            _gui.StartChangeRegionEvent -= _startChangeRegion;
        }
        if (swipeInputController != null) swipeInputController.OnSwipeEnded -= _checkEndSwipe;
    }

    private static int CurrentRegion() =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.GetIdCurrentRegion : 0;
}
