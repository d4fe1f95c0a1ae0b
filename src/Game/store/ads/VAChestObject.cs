/*
 * Times and flies the tappable chest, and offers VAChestPopup when it is hit. Create assembles the
 * object and calls Init, which registers it as the instance and either starts the first delay or
 * waits for a qualifying merge. FixedUpdate then launches RunAnimation once the delay has passed
 * and a video is loaded. Completion, a tap and a cancel all end in RestartTimer, which hides the
 * chest and starts the clock again. StoreProgressionLink reads the same instance to report a
 * flight in progress.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The chest that now and then flies across the planet while a rewarded video is loaded; a tap on it in flight
/// offers a prize for the video. The first flight comes a minute after the planet screen starts once tap teaching
/// is passed (before that, once the planet holds creatures 3 and 4, or two 4s), then 135 s after each.
/// </summary>
public sealed class VAChestObject : Component, IPointerClickHandler
{
    public const float SecondsBetweenChest = 120;
    public const float FlightSeconds = 15;
    private const uint TrailSeed = 0x5EED1u;
    public const float FirstDelay = 60;

    /// <summary>
    /// Holds the current chest in HostState instead of a static field of the class.
    /// </summary>
    private sealed class State
    {
        public VAChestObject? Instance;
    }

    public SoundName openStoreBoxSound = "box_open";
    /// <summary>
    /// NaN marks an end of the flight that nobody has set; ResolvePositions fills those and keeps
    /// values given beforehand. Left is the start, right the finish.
    /// </summary>
    public float positionRightX = float.NaN;
    public float positionLeftX = float.NaN;
    public float positionRightY = float.NaN;
    public float positionLeftY = float.NaN;
    public ParticleEmitter? particleObject;
    public SpriteRenderer? chestRenderer;
    public CircleCollider2D? chestCollider;

    /// <summary>
    /// The moment from which _delayTime is counted: Init, the launch or the end of a flight,
    /// whichever came last.
    /// </summary>
    private double _lastTime;
    private float _delayTime;
    private bool _isActiveChest;
    private bool _readyToUse;
    private Action<int>? _merged;
    private Tween? _moveX;
    private Tween? _moveY;

    public static VAChestObject? Instance => HostState.Of<State>().Instance;

    public bool IsActiveChest => _isActiveChest;

    public bool ReadyToUse => _readyToUse;

    public float DelayTime => _delayTime;

    /// <summary>The game scene's step: the chest in the planet's world, waiting.</summary>
    public static VAChestObject Create()
    {
        var root = new SceneObject(nameof(VAChestObject));
        var chest = root.AddComponent<VAChestObject>();
        chest.chestRenderer = root.AddComponent<SpriteRenderer>();
        chest.chestRenderer.Sprite = ItemSprites.Get("obj/chest_closed");
        chest.chestRenderer.Size = new Vector2(1.3f, 1.3f);
        chest.chestRenderer.SortingOrder = 5;
        chest.chestCollider = root.AddComponent<CircleCollider2D>();
        chest.chestCollider.Radius = 0.75f;
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        chest.particleObject = trail.AddComponent<ParticleEmitter>();
        chest.particleObject.PlayOnEnable = false;
        // its own stream: the trail's sparkle never shifts the game's draws
        chest.particleObject.Seed = TrailSeed;
        chest.particleObject.Sprite = ItemSprites.Get("obj/spark");
        chest.particleObject.Settings = new ParticleSettings
        {
            RatePerSecond = 24,
            MaxParticles = 40,
            LifetimeMin = 0.5f,
            LifetimeMax = 0.8f,
            SpeedMin = 0.2f,
            SpeedMax = 0.6f,
            SizeMin = 0.2f,
            SizeMax = 0.4f,
            StartColor = new Color(1f, 0.9f, 0.4f, 1f),
        };
        // Must follow the assignments above: Init stops the trail and disables the collider
        // through SetTrail, which skips whatever is still null.
        chest.Init();
        return chest;
    }

    public void Init()
    {
        HostState.Of<State>().Instance = this;
        _lastTime = Now;
        // Missing progress data counts as teaching not passed.
        if (PlayerData.DataProgress?.IsTypeTutorialScenarioPassed(TypeTutorialScenario.TapTeaching) ?? false)
        {
            _readyToUse = true;
            _delayTime = FirstDelay;
        }
        else
        {
            // _delayTime stays 0 on this path, so after the qualifying merge the chest flies at
            // the next step that finds a video loaded, without the 60 s wait.
            _readyToUse = false;
            _merged ??= CatsMerged;
            CatController.CatsMergedEvent += _merged;
        }
        PlaceAtStart();
        Transform.LocalScale = Vector3.Zero;
        SetTrail(false);
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    /// <summary>The planet qualifies before tap teaching once it holds creatures 3 and 4, or two 4s.</summary>
    public static bool PlanetQualifies()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return false;
        var resources = planets.GetCurrentPlanet.PlanetResourceData;
        var fours = resources.GetCountCreaturesById(4);
        // One 4 with one 3 qualifies, and so do two 4s; a single 4 without a 3 does not, nor do 3s
        // alone.
        return fours >= 2 || (fours >= 1 && resources.GetCountCreaturesById(3) >= 1);
    }

    private void CatsMerged(int idCreature)
    {
        // The merged id is not used; the planet's counts decide. The check runs on merges, so a
        // planet that already qualifies still waits for its next one.
        if (_readyToUse || !PlanetQualifies()) return;
        _readyToUse = true;
        StopListening();
    }

    protected override void FixedUpdate()
    {
        // A missing video holds the launch back but not the clock: if the delay runs out
        // meanwhile, the chest starts at the first step with a video loaded.
        if (_isActiveChest || !_readyToUse || !TolvaneLocator.getPlugin().IsRewardedVideoLoaded) return;
        var now = Now;
        if (now - _lastTime <= _delayTime) return;
        RunAnimation();
        _lastTime = now;
        // Counted from the end of the flight, since RestartTimer sets _lastTime again. A launch at
        // 1000 s lands near 1015 s, and the next can come after about 1150 s; a tap at 1005 s
        // brings that forward to about 1140 s.
        _delayTime = SecondsBetweenChest + FlightSeconds;
    }

    public void RunAnimation()
    {
        PlaceAtStart();
        SetTrail(true);
        Transform.LocalScale = Vector3.One;
        _isActiveChest = true;
        // A call during a flight must drop the old tweens first, or the old completion would end
        // the new flight early.
        KillTweens();
        _lastTime = Now;
        _moveX = Transform.DoLocalMoveX(positionRightX, FlightSeconds).SetEase(Ease.Linear).SetLink(SceneObject);
        // The height eases in and out while x moves evenly, which bends the path into an S. Both
        // tweens last equally long, so one completion callback is enough to end the flight.
        _moveY = Transform.DoLocalMoveY(positionRightY, FlightSeconds).SetEase(Ease.InOutQuad).SetLink(SceneObject).OnComplete(RestartTimer);
    }

    public void RestartTimer()
    {
        SetTrail(false);
        _isActiveChest = false;
        KillTweens();
        _lastTime = Now;
        PlaceAtStart();
        // Scale zero hides the chest without deactivating the object, whose FixedUpdate has to go
        // on timing the next flight.
        Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Ends a flight at once.</summary>
    public void CancelAnimatedChest() => RestartTimer();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isActiveChest) return;
        PlanetPlayLinks.Neighbours.PlaySound(openStoreBoxSound);
        Open();
    }

    public void Open()
    {
        PopupSystem.Instance?.OpenPopup<VAChestPopup>();
        // Ends the flight as soon as the chest is opened; the timer restarts even when there is no
        // popup system.
        RestartTimer();
    }

    private void PlaceAtStart()
    {
        ResolvePositions();
        // Depth is taken from the starting height and then kept, as the flight tweens x and y
        // alone.
        var z = CatsLifeZone.GetCorrectZ(positionLeftY, EntityOrder.Chest);
        Transform.LocalPosition = new Vector3(positionLeftX, positionLeftY, z);
    }

    // the template leaves the flight's ends to the play area: from beyond its left edge to beyond its right, rising
    private void ResolvePositions()
    {
        if (!float.IsNaN(positionLeftX) && !float.IsNaN(positionRightX) && !float.IsNaN(positionLeftY) && !float.IsNaN(positionRightY)) return;
        // Without a play area a fixed path from (-6, 0) to (6, 2) is used. Values filled in here
        // are no longer NaN, so a play area that appears later does not replace them.
        if (CatsLifeZone.Instance == null)
        {
            positionLeftX = float.IsNaN(positionLeftX) ? -6 : positionLeftX;
            positionRightX = float.IsNaN(positionRightX) ? 6 : positionRightX;
            positionLeftY = float.IsNaN(positionLeftY) ? 0 : positionLeftY;
            positionRightY = float.IsNaN(positionRightY) ? 2 : positionRightY;
            return;
        }
        var min = CatsLifeZone.GetMinPointOfCatsLifeZone();
        var max = CatsLifeZone.GetMaxPointOfCatsLifeZone();
        // With a play area from (-4, -3) to (4, 5) the height is 8, so the chest flies from (-5.5,
        // -0.2) to (5.5, 3).
        var height = max.Y - min.Y;
        if (float.IsNaN(positionLeftX)) positionLeftX = min.X - 1.5f;
        if (float.IsNaN(positionRightX)) positionRightX = max.X + 1.5f;
        if (float.IsNaN(positionLeftY)) positionLeftY = min.Y + height * 0.35f;
        if (float.IsNaN(positionRightY)) positionRightY = min.Y + height * 0.75f;
    }

    private void SetTrail(bool on)
    {
        if (particleObject != null)
        {
            if (on) particleObject.Play();
            else particleObject.Stop();
        }
        // The collider follows the trail, so the waiting, invisible chest takes no taps.
        if (chestCollider != null) chestCollider.Enabled = on;
    }

    private void KillTweens()
    {
        _moveX?.Kill();
        _moveY?.Kill();
        _moveX = null;
        _moveY = null;
    }

    private void StopListening()
    {
        if (_merged != null) CatController.CatsMergedEvent -= _merged;
    }

    protected override void OnDestroy()
    {
        StopListening();
        KillTweens();
        var state = HostState.Of<State>();
        // Clears the entry just when it is still this chest; a newer one registered by its own
        // Init stays in place.
        if (ReferenceEquals(state.Instance, this)) state.Instance = null;
    }
}

/// <summary>What the store tells progression: the creature-upgrade offer holds back while the chest flies.</summary>
public sealed class StoreProgressionLink : Progression.IProgressionStore
{
    /// <summary>
    /// No chest in the scene counts as none flying.
    /// </summary>
    public bool IsVideoChestActive => VAChestObject.Instance?.IsActiveChest ?? false;
}
