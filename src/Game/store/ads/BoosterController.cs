/*
 * Runs the timed offer of a creature and shows it through the HUD's BoosterIndicator. Init either
 * starts the loop or, on a planet that does not qualify yet, listens to merges until one makes it
 * qualify. Each round goes through CheckIndicator, CheckSpace and CheckActive, and the first two
 * may park the offer behind an event before passing it on. Update then counts the shown time down
 * and hides the indicator. OnDestroy removes the subscriptions still held on the merge event, the
 * ad plugin and the GUI.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The creature booster's loop: once the planet has made creatures 3 and 4, every two minutes of real time the HUD's
/// booster indicator shows for ten seconds, as soon as a video is loaded and the planet screen is on.
/// </summary>
public sealed class BoosterController : Component
{
    public float delayViewBooster = 120;
    public float timeActiveBooster = 10;

    private bool _isInit;
    private bool _isActive;
    private float _currentTimer;
    private Action<int>? _catsMerged;
    private Action? _rewardedAdsLoaded;
    private Action? _onCloseSpaceScreen;
    private ITolvane? _waitingForVideo;
    private GuiController? _waitingForPlanet;
    private Coroutine? _loop;

    public bool IsInit => _isInit;

    public bool IsActive => _isActive;

    /// <summary>
    /// A finished coroutine counts as no loop, so StartLoop may start a new one then.
    /// </summary>
    public bool IsLooping => _loop is { IsDone: false };

    public float CurrentTimer => _currentTimer;

    /// <summary>
    /// Looked up at each use and null while the GUI, its window or an indicator is missing, so
    /// callers use it with a null check.
    /// </summary>
    private static BoosterIndicator? Indicator => GuiController.Instance?.MainGameWindow?.GetBoosterIndicator as BoosterIndicator;

    /// <summary>The game scene's step: the controller on its own object.</summary>
    public static BoosterController Create()
    {
        var controller = new SceneObject(nameof(BoosterController)).AddComponent<BoosterController>();
        controller.Init();
        return controller;
    }

    public void Init()
    {
        Indicator?.SetDisable(false);
        // A planet that already qualifies needs no merge subscription.
        if (IsView) StartLoop();
        else
        {
            _catsMerged ??= CatsMerged;
            CatController.CatsMergedEvent += _catsMerged;
        }
        _isInit = true;
    }

    /// <summary>The current planet qualifies once it holds creatures 3 and 4 (remembered from then on).</summary>
    public static bool IsView
    {
        // Reading this can write: the first time both counts are above zero the flag is set, so
        // the planet still qualifies after those creatures are merged away.
        get
        {
            if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return false;
            var planet = planets.GetCurrentPlanet;
            if (planet.PlanetProgressData.IsViewCreatureBooster) return true;
            if (planet.PlanetResourceData.GetCountCreaturesById(4) <= 0 || planet.PlanetResourceData.GetCountCreaturesById(3) <= 0) return false;
            planet.PlanetProgressData.IsViewCreatureBooster = true;
            return true;
        }
    }

    /// <summary>The creature offered: three below the number opened, within the race's line.</summary>
    public static int CheckIdCreature
    {
        get
        {
            var planets = PlayerData.DataPlanets;
            var n = planets is { HasCurrentPlanet: true } ? planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures() : 0;
            return IdFor(n, GameHelper.GetMaxCreatureId());
        }
    }

    /// <summary>
    /// The inner Max keeps the upper bound from falling below zero, where Clamp would throw. With a
    /// maximum id of 12, 10 opened gives 7, 2 opened gives 0 and 15 opened is cut to 10.
    /// </summary>
    public static int IdFor(int opened, int maxCreatureId) => Math.Clamp(opened - 3, 0, Math.Max(maxCreatureId - 2, 0));

    /// <summary>
    /// The merged id is not looked at, since the planet's own counts decide. Once they suffice the
    /// handler removes itself, as the loop needs no further merges.
    /// </summary>
    private void CatsMerged(int idCreature)
    {
        if (!IsView) return;
        if (_catsMerged != null) CatController.CatsMergedEvent -= _catsMerged;
        StartLoop();
    }

    private void StartLoop()
    {
        if (IsLooping || IsDestroyed) return;
        _loop = StartCoroutine(DelayViewBooster());
    }

    private IEnumerator DelayViewBooster()
    {
        // Both waits are built once, so changing the two public fields later does not alter a
        // running loop. With the defaults the checks fall about 120, 250 and 380 seconds after the
        // start.
        var delay = new WaitForSecondsRealtime(delayViewBooster);
        var active = new WaitForSecondsRealtime(timeActiveBooster);
        while (true)
        {
            yield return delay;
            CheckIndicator();
            yield return active;
        }
    }

    public void CheckIndicator()
    {
        var plugin = TolvaneLocator.getPlugin();
        if (plugin.IsRewardedVideoLoaded)
        {
            CheckSpace();
            return;
        }
        // one wait at a time: a loop that comes round again before a video loads keeps the wait it has
        if (_waitingForVideo != null) return;
        _rewardedAdsLoaded ??= RewardedAdsLoaded;
        plugin.OnRewardedAdsLoaded += _rewardedAdsLoaded;
        _waitingForVideo = plugin;
    }

    /// <summary>
    /// Unsubscribes before going on, so one loaded video leads to one showing and the next round
    /// may wait again.
    /// </summary>
    private void RewardedAdsLoaded()
    {
        StopWaitingForVideo();
        if (!IsDestroyed) CheckSpace();
    }

    private void StopWaitingForVideo()
    {
        // Uses the plugin that was subscribed to, not whatever the locator would return now.
        if (_waitingForVideo != null && _rewardedAdsLoaded != null) _waitingForVideo.OnRewardedAdsLoaded -= _rewardedAdsLoaded;
        _waitingForVideo = null;
    }

    public void CheckSpace()
    {
        // Without a GUI there is no map to wait for, so the offer goes ahead. With the map open it
        // waits for the close event, one subscription at a time.
        if (GuiController.Instance is not { } gui || gui.IsSpaceMapClosed)
        {
            CheckActive();
            return;
        }
        if (_waitingForPlanet != null) return;
        _onCloseSpaceScreen ??= OnCloseSpaceScreen;
        gui.OnCloseSpaceScreenEvent += _onCloseSpaceScreen;
        _waitingForPlanet = gui;
    }

    private void OnCloseSpaceScreen()
    {
        StopWaitingForPlanet();
        if (!IsDestroyed) CheckActive();
    }

    private void StopWaitingForPlanet()
    {
        if (_waitingForPlanet != null && _onCloseSpaceScreen != null) _waitingForPlanet.OnCloseSpaceScreenEvent -= _onCloseSpaceScreen;
        _waitingForPlanet = null;
    }

    /// <summary>
    /// Checks nothing itself. The countdown starts here and not in the loop, so an offer held back
    /// by a wait still gets its full time, and a repeated call starts the time over.
    /// </summary>
    public void CheckActive()
    {
        _isActive = true;
        Indicator?.SetEnable(true);
        _currentTimer = timeActiveBooster;
    }

    protected override void Update()
    {
        if (!_isInit || !_isActive) return;
        // The last step may take the timer below zero. The indicator clamps the fill, and the next
        // frame hides it.
        if (_currentTimer >= 0)
        {
            _currentTimer -= Time.DeltaTime;
            Indicator?.RefreshTimerImage(_currentTimer / timeActiveBooster);
            return;
        }
        _isActive = false;
        Indicator?.SetDisable(true);
    }

    protected override void OnDestroy()
    {
        if (_catsMerged != null) CatController.CatsMergedEvent -= _catsMerged;
        StopWaitingForVideo();
        StopWaitingForPlanet();
    }
}
