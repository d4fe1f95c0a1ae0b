/*
 * Shows or hides the level bar and tells other code where it is on screen. Start hooks region
 * changes and popup count changes to the static Refresh, which finds the live controller through
 * Instance, asks CanMergeScaleBeShowed and passes the answer to the bar. While the bar is hidden,
 * Refresh also listens for new creatures on the current planet, since one may change the answer.
 * Without a controller or a current planet, nothing is refreshed.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Decides whether the planet-level bar shows: the planet's merge scale is bought and the space map is closed.</summary>
public sealed class MergeScaleController : Component
{
    private sealed class Slot
    {
        public MergeScaleController? Instance;
    }

    public MergeProgressBar? mergeProgress;
    public int subscribedPlanet = -1;
    private GuiController? _gui;
    private readonly Action _refresh = Refresh;
    private readonly Action<int> _refreshOnCreature = static _ => Refresh();

    public static MergeScaleController? Instance => HostState.Find<Slot>()?.Instance;

    protected override void Awake() => HostState.Of<Slot>().Instance = this;

    protected override void Start()
    {
        _gui = GuiController.Instance;
        if (_gui != null) _gui.EndChangeRegionEvent += _refresh;
        HudLinks.Shell.AddPopupCountChanged(_refresh);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_gui != null) _gui.EndChangeRegionEvent -= _refresh;
        HudLinks.Shell.RemovePopupCountChanged(_refresh);
        // The slot is cleared just when it still holds this controller, so one that has already
        // taken its place stays registered.
        var slot = HostState.Of<Slot>();
        if (ReferenceEquals(slot.Instance, this)) slot.Instance = null;
    }

    private static bool IsSpaceMapClosed => GuiController.Instance?.IsSpaceMapClosed ?? true;

    /// <summary>
    /// More than a query: the first time the bar may show, it redraws the bar and sets
    /// HasUnlockedMergeScale in the player's statistics.
    /// </summary>
    public static bool CanMergeScaleBeShowed()
    {
        if (Instance == null || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return false;
        var bought = planets.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).IsBoughtForUsing;
        var closed = IsSpaceMapClosed;
        if (bought && closed && PlayerData.DataStatistic?.PlayerStatisticData is { } statistic)
        {
            if (!statistic.HasUnlockedMergeScale) Instance.mergeProgress?.UpdateValue();
            statistic.HasUnlockedMergeScale = true;
        }
        return bought && closed;
    }

    public static void Refresh()
    {
        if (Instance is not { } controller || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var shown = CanMergeScaleBeShowed();
        var id = planets.GetIdCurrentPlanet;
        // Remembering the planet's id keeps repeated refreshes on the same planet from adding the
        // handler again.
        if (!shown && controller.subscribedPlanet != id)
        {
            controller.subscribedPlanet = id;
            planets.GetCurrentPlanet.PlanetProgressData.OpenedNewCreatureEvent += controller._refreshOnCreature;
        }
        if (controller.mergeProgress is not { } bar) return;
        bar.SetEnabled(shown && IsSpaceMapClosed);
        // UpdateValue can start crystal flights that read screen positions, so the layout is
        // brought up to date first.
        Canvas.ForceUpdateCanvases();
        bar.UpdateValue();
    }

    /// <summary>Where sparks land: the bar's target in the play area's world.</summary>
    public static Vector3 ProgressPosition
    {
        get
        {
            if (Instance?.mergeProgress is not { } bar || Camera.Main is not { } camera || EngineHost.Current is not { } host) return Vector3.Zero;
            var p = bar.Target;
            // overlay canvases count screen pixels from the bottom, the camera from the top
            var world = camera.ScreenToWorld(new Vector2(p.X, host.ScreenHeight - p.Y));
            return new Vector3(world.X, world.Y, 0);
        }
    }
}
