using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// One age's button in the region bar: its selected look and its badge, which tells of an age never visited, a
/// full age, or how many boxes and unseen creatures wait there.
/// </summary>
public sealed class RegionButton : Component
{
    public const float PulseScale = 1.1f;
    public const float PulseUp = 0.6f;
    public const float PulseDownAt = 0.9f;
    public const float PulsePeriod = 1.5f;
    public const float PulseBack = 0.2f;

    // counters are redrawn every frame the planet checks its regions: their texts are made once
    private static readonly string[] CounterTexts = Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public UINotification? notification;
    public SceneObject? on;
    public SceneObject? off;
    private bool _needNewRegionAttention;
    private bool _needOverflowAttention;
    private int _attentionCounter;
    private Vector3 _defaultScale;
    private Tween? _pulse;
    private bool _pulsing;
    private float _pulsePhase;
    private bool _drawn;
    private bool _drawnOn;
    private int _drawnCounter;

    public bool NeedNotification => _needOverflowAttention || _attentionCounter > 0 || _needNewRegionAttention;

    public bool IsNewRegion
    {
        get => _needNewRegionAttention;
        set
        {
            _needNewRegionAttention = value;
            RefreshAttention();
        }
    }

    public bool IsRegionFull
    {
        get => _needOverflowAttention;
        set
        {
            _needOverflowAttention = value;
            RefreshAttention();
        }
    }

    public int AttentionCounter
    {
        get => _attentionCounter;
        set
        {
            _attentionCounter = value;
            RefreshAttention();
        }
    }

    public bool IsSelected => on is { ActiveSelf: true };

    public void SetActive(bool isActive)
    {
        on?.SetActive(isActive);
        off?.SetActive(!isActive);
    }

    /// <summary>Off with no mark; "!" for a new or full age; else the count of what waits there.</summary>
    public void RefreshAttention()
    {
        if (notification == null) return;
        var show = NeedNotification;
        var counter = _attentionCounter <= 0 ? 0 : _attentionCounter;
        if (_drawn && show == _drawnOn && (!show || counter == _drawnCounter)) return;
        _drawn = true;
        _drawnOn = show;
        _drawnCounter = counter;
        notification.SetPriority(PriorityNotification.Off);
        if (!show) return;
        notification.SetPriority(PriorityNotification.Low);
        notification.SetText(counter == 0 ? "!" : counter < CounterTexts.Length ? CounterTexts[counter] : counter.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Marks the age full, or not; in the third age the mark waits until the player has seen the space map.
    /// </summary>
    public void SetActiveAttention(bool value)
    {
        _drawn = false;
        notification?.SetPriority(PriorityNotification.Off);
        _needOverflowAttention = value;
        var planets = PlayerData.DataPlanets;
        if (planets is { HasCurrentPlanet: true } && planets.GetCurrentPlanet.GetIdCurrentRegion == 2 && PlayerData.DataProgress?.HasSeenSpaceMap() == false)
        {
            _needOverflowAttention = false;
            return;
        }
        if (NeedNotification) RefreshAttention();
    }

    /// <summary>A pulse every 1.5 s that calls the eye to the button, or its end.</summary>
    public void AnimateButton(bool value)
    {
        if (_defaultScale == Vector3.Zero) _defaultScale = Transform.LocalScale;
        _pulse?.Kill();
        _pulse = null;
        _pulsing = false;
        Transform.LocalScale = _defaultScale;
        if (value && SceneObject.ActiveInHierarchy)
        {
            _pulsing = true;
            _pulsePhase = 0;
            return;
        }
        if (!value) _pulse = Transform.DoScale(_defaultScale, PulseBack).SetEase(Ease.OutFlash).SetTarget(this);
    }

    public bool IsPulsing => _pulsing;

    // up over 0.6 s, held, and back over 0.6 s from 0.9 s on: one beat every 1.5 s
    protected override void Update()
    {
        if (!_pulsing) return;
        _pulsePhase = (_pulsePhase + Time.DeltaTime) % PulsePeriod;
        float grow;
        if (_pulsePhase < PulseUp) grow = EaseFunctions.Evaluate(Ease.InOutQuart, _pulsePhase / PulseUp);
        else if (_pulsePhase < PulseDownAt) grow = 1;
        else grow = 1 - EaseFunctions.Evaluate(Ease.OutFlash, Math.Min(1, (_pulsePhase - PulseDownAt) / PulseUp));
        Transform.LocalScale = _defaultScale * (1 + (PulseScale - 1) * grow);
    }

    protected override void OnDestroy() => _pulse?.Kill();
}
