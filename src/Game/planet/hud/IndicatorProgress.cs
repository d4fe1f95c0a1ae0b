/*
 * Shows the state of the capsule refill and of its boost, with the figures handed in from outside.
 * SetFillAmmount takes the progress, updates the seconds and the fill, and then polls the boost
 * controller for the glow, the button and the hint. SetFullImage switches between the timer and
 * the full sign, and the flag it stores decides whether a tap opens the tooltip and whether the
 * hint may show. The tweens are held in fields so that a restart, the end of a boost or OnDestroy
 * can kill them.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The first region's capsule timer on the HUD: the refilling capsule with the seconds left, "full" while the
/// region has no room (a tap tells why), and the capsule boost's button, glow and hint.
/// </summary>
public sealed partial class IndicatorProgress : Component
{
    public SceneObject? fullImage;
    public Image? capsuleImage;
    public ProgressBar? bar;
    public Text? timerText;
    public SceneObject? timerContainer;
    public Image? shineImage;
    public Text? changeTimeText;
    public TypeImprovement typeImprovement = TypeImprovement.CreatingCapsuleTime;
    public Button? capsuleButton;
    public Image? boostGlowImage;
    public Image? boostBackgroundImage;
    public SceneObject? boostButton;
    public SceneObject? boostHint;
    public SceneObject? tooltip;
    public RectTransform? tooltipRect;
    public CanvasGroup? tooltipGroup;

    private bool _isFull;
    private bool _isTooltipShowed;
    private bool _isBoostGlowAnim;
    private Sequence? _anim;
    private Tween? _shineRotation;
    private Sequence? _tooltipFade;
    private Tween? _glowTurn;
    private Tween? _glowFade;
    private Tween? _backgroundFade;
    /// <summary>
    /// Starts at a number no countdown can reach, so the first call writes the text even for 0
    /// seconds.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    public bool IsFull => _isFull;

    public bool IsTooltipShowed => _isTooltipShowed;

    public bool IsBoostGlowAnim => _isBoostGlowAnim;

    /// <summary>The upgrade animation is playing.</summary>
    public bool IsAnimating => _anim is { IsActive: true };

    private static CapsuleBoostController? Boost => CapsuleBoostController.Instance;

    protected override void Start()
    {
        Boost?.CheckFirstLastUseFree();
        capsuleButton?.OnClick.AddListener(CheckTooltipFull);
        // Both stay hidden until a refresh from SetFillAmmount finds a boost ready.
        boostButton?.SetActive(false);
        boostHint?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Picks the capsule picture of the current planet each time the indicator is enabled;
        // without an image or a current planet the old picture stays.
        if (capsuleImage == null || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        PlanetHudPieces.SetFilledSprite(capsuleImage, PlanetsDB.GetBubbleRechargeSprite(planets.GetIdCurrentPlanet), UiPalette.Secondary);
    }

    /// <summary>The share of the period gone and the period: the seconds left, written only when they change.</summary>
    public void SetFillAmmount(float amount, float fullTime)
    {
        // Rounded up, so 0 appears only when the period is over: 0.25 of 10 s leaves 7.5 s and
        // shows 8. An amount of 1.05 gives -0.5, which rounds to 0 and still counts, while 1.2
        // gives -2 and leaves text and fill as they were.
        var seconds = Math.Ceiling((1 - amount) * fullTime);
        if (seconds >= 0)
        {
            // Capped before the cast, because a larger double does not fit an int.
            var whole = seconds > int.MaxValue ? int.MaxValue : (int)seconds;
            if (whole != _shownSeconds && timerText != null)
            {
                _shownSeconds = whole;
                timerText.Value = whole.ToString(CultureInfo.InvariantCulture);
            }
            SetFill(amount);
        }
        // These run outside the check above, so the boost pieces follow the controller even when
        // the time was out of range.
        RefreshBoostAnimation();
        RefreshBoostButton();
        RefreshBoostIndicator();
    }

    private void SetFill(float amount)
    {
        var fill = Math.Clamp(amount, 0, 1);
        if (capsuleImage != null) capsuleImage.FillAmount = fill;
        // A bar that is busy filling is left alone, and an equal value is not set again.
        if (bar != null && !bar.IsFilling && bar.value != fill) bar.SetFillAmount(fill);
    }

    public void SetFullImage(bool value)
    {
        if (fullImage != null && fullImage.ActiveSelf != value) fullImage.SetActive(value);
        // The timer is visible exactly when the full sign is not, so being equal to value means it
        // is in the wrong state.
        if (timerContainer != null && timerContainer.ActiveSelf == value) timerContainer.SetActive(!value);
        _isFull = value;
        // Only the full state sets the fill; after it ends, the next SetFillAmmount call brings
        // the real share back.
        if (value) SetFill(1);
    }

    /// <summary>The capsule's button: while full, a short tooltip says the region has no room.</summary>
    public void CheckTooltipFull()
    {
        // The flag stays set for the 2 s of the fade (0.5 in, 1 shown, 0.5 out), so further taps
        // do not start a second sequence.
        if (!_isFull || _isTooltipShowed || tooltip == null || tooltipGroup == null) return;
        _isTooltipShowed = true;
        if (tooltipRect != null) tooltipRect.AnchoredPosition = Vector2.Zero;
        tooltipGroup.Alpha = 0;
        tooltip.SetActive(true);
        var group = tooltipGroup;
        _tooltipFade = Tweens.Sequence();
        _tooltipFade.Append(group.DoFade(1, 0.5f).SetEase(Ease.InOutSine));
        _tooltipFade.AppendInterval(1);
        _tooltipFade.Append(group.DoFade(0, 0.5f).SetEase(Ease.InOutSine));
        _tooltipFade.AppendCallback(() =>
        {
            tooltip.SetActive(false);
            _isTooltipShowed = false;
        });
        _tooltipFade.SetLink(SceneObject);
    }

    /// <summary>The boost button: opens the boost's popup while a boost can be taken.</summary>
    public void OpenCapsuleBoostPopup()
    {
        // Checked again at the tap, because the button's visibility is only as fresh as the last
        // refresh.
        if (Boost is not { } boost || !boost.IsReadyCapsuleProgressBoost()) return;
        if (PopupSystem.Instance is not { } popups)
        {
            Log.Warning("Capsule boost: no popup system to offer the boost");
            return;
        }
        popups.OpenPopup<CapsuleProgressBoostPopup>();
        // Counted only after the popup was asked for, so a missing popup system adds nothing to
        // the statistic.
        if (PlayerData.DataStatistic is { } stats) stats.PlayerStatisticData.CountOpenedBubbleBoostPopup++;
    }

    /// <summary>While a boost runs the button's glow turns and breathes; it stops when the boost ends.</summary>
    public void RefreshBoostAnimation()
    {
        var active = Boost?.IsCapsuleProgressBoostActive() ?? false;
        // SetFillAmmount calls this over and over; acting only on a change keeps the running loops
        // from starting anew each time.
        if (active == _isBoostGlowAnim) return;
        _isBoostGlowAnim = active;
        // Both directions begin by ending the old loops, since they repeat without end and would
        // go on changing the alpha.
        KillGlow();
        if (!active)
        {
            boostGlowImage?.SceneObject.SetActive(false);
            boostBackgroundImage?.SceneObject.SetActive(false);
            return;
        }
        if (boostGlowImage != null)
        {
            boostGlowImage.SceneObject.SetActive(true);
            boostGlowImage.Transform.LocalRotation = 0;
            boostGlowImage.Alpha = 1;
            _glowTurn = boostGlowImage.Transform.DoLocalRotate(-360, 2, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
                .SetLink(boostGlowImage.SceneObject);
            // Down to half alpha in 0.75 s and back again, so one breath takes 1.5 s.
            _glowFade = boostGlowImage.DoFade(0.5f, 0.75f).SetLoops(-1, LoopType.Yoyo).SetLink(boostGlowImage.SceneObject);
        }
        if (boostBackgroundImage != null)
        {
            boostBackgroundImage.SceneObject.SetActive(true);
            boostBackgroundImage.Alpha = 1;
            _backgroundFade = boostBackgroundImage.DoFade(0.4f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetLink(boostBackgroundImage.SceneObject);
        }
    }

    public void RefreshBoostButton()
    {
        // Without a controller no boost counts as ready, and the button is hidden.
        var ready = Boost?.IsReadyCapsuleProgressBoost() ?? false;
        if (boostButton != null && boostButton.ActiveSelf != ready) boostButton.SetActive(ready);
    }

    /// <summary>The hint asks for a first look at the boost, and says when a free one waits.</summary>
    public void RefreshBoostIndicator()
    {
        if (boostHint == null) return;
        var boost = Boost;
        // A ready boost alone is not enough: it needs a free use waiting or IsFirstCapsuleBoost
        // still false, and a full region hides the hint in either case.
        var show = !_isFull && boost != null && boost.IsReadyCapsuleProgressBoost()
            && (boost.HasFreeCapsuleProgressBoost() || !boost.IsFirstCapsuleBoost);
        if (boostHint.ActiveSelf != show) boostHint.SetActive(show);
    }

    private void KillGlow()
    {
        _glowTurn?.Kill();
        _glowFade?.Kill();
        _backgroundFade?.Kill();
        _glowTurn = _glowFade = _backgroundFade = null;
    }

    protected override void OnDestroy()
    {
        // The looping tweens have no end of their own, so they are killed along with the
        // sequences.
        _anim?.Kill();
        _shineRotation?.Kill();
        _tooltipFade?.Kill();
        KillGlow();
    }
}
