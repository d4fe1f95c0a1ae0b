using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The auto-burst upgrade: at the end of every period it opens one first-region capsule by itself, a pin poking
/// the capsule on screen, or the record in the save when another region is shown. A HUD switch turns it on and off.
/// </summary>
public sealed partial class AutoBurstBubbleController : Component
{
    public CapsuleController? capsuleController;
    public Transform? pin;
    public Vector3 offset = new(-0.2f, 0.6f, 0);
    private float _timer;
    private float _fullTimer;
    private Sequence? _pinSequence;
    private float _baseScalePin = 1;
    private Capsule? _capsuleForBurst;
    private Action? _tick;
    private bool _subscribed;

    /// <summary>Shows the HUD switch (visible, on); the HUD sets it.</summary>
    public Action<bool, bool>? ShowSwitch { get; set; }

    /// <summary>The switch's fill bar (0 to 1 through the period); the HUD sets it.</summary>
    public Action<float>? SetFill { get; set; }

    private sealed class State { public AutoBurstBubbleController? Instance; }

    public static AutoBurstBubbleController? Instance => HostState.Of<State>().Instance;

    public float Timer => _timer;

    public float FullTimer => _fullTimer;

    public bool IsPinRunning => _pinSequence is { IsActive: true };

    protected override void Start()
    {
        if (pin != null) _baseScalePin = pin.LocalScale.X;
        HostState.Of<State>().Instance = this;
        _tick = TimerTillBurstBubble;
        TimeController.Instance.OnUpdateEvent += _tick;
        _subscribed = true;
        SetTimerToNewValue();
        Refresh(false);
    }

    protected override void OnDestroy()
    {
        _pinSequence?.Kill();
        if (_subscribed && _tick != null) TimeController.Instance.OnUpdateEvent -= _tick;
        if (HostState.Find<State>() is { } state && ReferenceEquals(state.Instance, this)) state.Instance = null;
    }

    private static ImprovementDataItemWrapper? Upgrade =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
            ? planets.GetCurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.AutoBurstBubble)
            : null;

    /// <summary>The HUD switch: flips the upgrade on or off.</summary>
    public void Switch()
    {
        if (Upgrade is not { } upgrade) return;
        upgrade.IsActive = !upgrade.IsActive;
        Refresh(false);
    }

    /// <summary>Shows the switch when the upgrade is bought, on or off as it stands.</summary>
    public static void Refresh(bool sendEvent)
    {
        var self = Instance;
        if (self?.ShowSwitch == null) return;
        var upgrade = Upgrade;
        self.ShowSwitch(upgrade is { IsBoughtForUsing: true }, upgrade?.IsActive ?? false);
    }

    /// <summary>The period of the current planet's upgrade level, in seconds.</summary>
    public void SetTimerToNewValue()
    {
        var level = Upgrade?.Level ?? 0;
        var value = PlayerDataTables.Current.TryGetImprovementLevel(TypeImprovement.AutoBurstBubble, level, out var row) ? row.Value : 0;
        _timer = _fullTimer = (float)value;
    }

    /// <summary>Every frame: counts down while the game runs and the upgrade is on; bursts when the period is over.</summary>
    public void TimerTillBurstBubble()
    {
        if (PlanetPlayLinks.Items.IsGamePaused) return;
        if (Upgrade is not { IsBoughtForUsing: true, IsActive: true }) return;
        _timer -= Time.DeltaTime;
        SetFill?.Invoke(_fullTimer > 0 ? 1 - _timer / _fullTimer : 1);
        if (_timer > 0) return;
        if (StartBurstBubbble()) SetTimerToNewValue();
    }
}
