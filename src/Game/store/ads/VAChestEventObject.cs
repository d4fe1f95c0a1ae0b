using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The event planet's own video chest: it flies when the event asks (at most once per 30 s), for 15 s unless
/// tapped, and the space map opening ends its flight.
/// </summary>
public sealed class VAChestEventObject : Component, IPointerClickHandler
{
    public const float FlightSeconds = 15;
    private const uint TrailSeed = 0x5EED1u;

    // above the field's creatures, eggs and amber drops
    private const int ChestSortingOrder = 30;

    public SoundName openStoreBoxSound = "box_open";
    // just past the field's visible edges (the camera shows about 2.7 units either side): in sight for most of the flight
    public float positionRightX = 3.6f;
    public float positionLeftX = -3.6f;
    public float positionRightY = 2;
    public float positionLeftY = -1;
    public ParticleEmitter? particleObject;
    public TypeGameEvent typeGameEvent;
    public double delayTime = 30;
    public CircleCollider2D? chestCollider;

    private VAChestEventObject? _instance;
    private double _lastTimeChestShown = double.NegativeInfinity;
    private bool _isActiveChest;
    private Action? _spaceOpened;
    private GuiController? _gui;
    private Tween? _moveX;
    private Tween? _moveY;

    public bool IsActiveChest => _isActiveChest;

    public bool IsInitialized => _instance != null;

    /// <summary>The chest for an event planet's field, under <paramref name="parent"/>; the event's controller calls
    /// <see cref="Init"/> when its event starts and <see cref="ShowChest"/> when it wants a flight. The chest is
    /// drawn, and hit by the pointer, on the field's <paramref name="sortingLayer"/>: on a lower one the field's
    /// backdrop covers it and takes its taps.</summary>
    public static VAChestEventObject Create(Transform? parent, int sortingLayer = 0)
    {
        var root = new SceneObject(nameof(VAChestEventObject));
        if (parent != null) root.Transform.SetParent(parent, false);
        var chest = root.AddComponent<VAChestEventObject>();
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = ItemSprites.Get("obj/chest_closed");
        renderer.Size = new Vector2(1.3f, 1.3f);
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = ChestSortingOrder;
        chest.chestCollider = root.AddComponent<CircleCollider2D>();
        chest.chestCollider.Radius = 0.75f;
        var trail = new SceneObject("Trail");
        trail.Transform.SetParent(root.Transform, false);
        chest.particleObject = trail.AddComponent<ParticleEmitter>();
        chest.particleObject.PlayOnEnable = false;
        chest.particleObject.SortingLayer = sortingLayer;
        chest.particleObject.SortingOrder = ChestSortingOrder - 1;
        // its own stream: the trail's sparkle never shifts the game's draws
        chest.particleObject.Seed = TrailSeed;
        chest.particleObject.Sprite = ItemSprites.Get("obj/spark");
        chest.particleObject.Settings = new ParticleSettings { RatePerSecond = 24, MaxParticles = 40, LifetimeMin = 0.5f, LifetimeMax = 0.8f, SizeMin = 0.2f, SizeMax = 0.4f };
        root.Transform.LocalPosition = new Vector3(chest.positionLeftX, chest.positionLeftY, 0);
        return chest;
    }

    public void Init(TypeGameEvent gameEvent)
    {
        if (_instance != null) return;
        _instance = this;
        typeGameEvent = gameEvent;
        SetTrail(true);
        _spaceOpened ??= CancelAnimatedChest;
        _gui = GuiController.Instance;
        if (_gui != null) _gui.OnOpenSpaceScreenEvent += _spaceOpened;
        Transform.LocalScale = Vector3.Zero;
    }

    private static double Now => TimeController.Instance.GetCurrentTime();

    public void ShowChest()
    {
        var now = Now;
        if (now - _lastTimeChestShown < delayTime) return;
        RunAnimation();
        _lastTimeChestShown = now;
    }

    public void RunAnimation()
    {
        _isActiveChest = true;
        KillTweens();
        _moveX = Transform.DoLocalMoveX(positionRightX, FlightSeconds).SetEase(Ease.Linear).SetLink(SceneObject).OnComplete(RestartChest);
        _moveY = Transform.DoLocalMoveY(positionRightY, FlightSeconds).SetEase(Ease.InOutQuad).SetLink(SceneObject);
        SetTrail(true);
        Transform.LocalScale = Vector3.One;
    }

    public void RestartChest()
    {
        _isActiveChest = false;
        KillTweens();
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(positionLeftX, positionLeftY, z);
        SetTrail(false);
    }

    /// <summary>The space map opened: a chest at rest disappears, and any flight ends.</summary>
    public void CancelAnimatedChest()
    {
        if (!_isActiveChest) Transform.LocalScale = Vector3.Zero;
        RestartChest();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!_isActiveChest) return;
        PlanetPlayLinks.Neighbours.PlaySound(openStoreBoxSound);
        Open();
    }

    public void Open()
    {
        PopupSystem.Instance?.OpenPopup<VAChestEventPopup>().SetData(typeGameEvent);
        RestartChest();
    }

    private void SetTrail(bool on)
    {
        if (particleObject != null)
        {
            if (on) particleObject.Play();
            else particleObject.Stop();
        }
        if (chestCollider != null) chestCollider.Enabled = on;
    }

    private void KillTweens()
    {
        _moveX?.Kill();
        _moveY?.Kill();
        _moveX = null;
        _moveY = null;
    }

    protected override void OnDestroy()
    {
        KillTweens();
        if (_gui != null && _spaceOpened != null) _gui.OnOpenSpaceScreenEvent -= _spaceOpened;
        _gui = null;
    }
}
