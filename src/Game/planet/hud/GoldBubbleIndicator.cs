using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The capsule timer of regions 1 to 3 on the HUD: the refilling bubble with the time left in days, hours, minutes
/// and seconds, "full" while the region has no room (a tap tells why), in the region's own colours.
/// </summary>
public sealed class GoldBubbleIndicator : Component
{
    public Image? capsuleImage;
    public SceneObject? timerContainer;
    public Text? timerText;
    public BubbleIndicatorSprites? sprites;
    public SceneObject? fullImage;
    public SceneObject? tooltip;
    public RectTransform? tooltipRect;
    public CanvasGroup? tooltipGroup;

    private bool _isFull;
    private bool _isTooltipShowed;
    private int _shownSeconds = int.MinValue;
    private Sequence? _tooltipFade;

    public bool IsFull => _isFull;

    public bool IsTooltipShowed => _isTooltipShowed;

    /// <summary>The share of the period gone and the period: the time left, written only when its second changes.</summary>
    public void SetFillAmmount(float amount, float fullTime)
    {
        var seconds = Math.Ceiling((1 - amount) * fullTime);
        if (seconds < 0) return;
        var whole = seconds > int.MaxValue ? int.MaxValue : (int)seconds;
        if (whole != _shownSeconds && timerText != null)
        {
            _shownSeconds = whole;
            GameHelper.ShowTimeLikeDayHoursMinutesSeconds(timerText, whole);
        }
        if (capsuleImage != null) capsuleImage.FillAmount = Math.Clamp(amount, 0, 1);
    }

    public void SetFullImage(bool value)
    {
        if (fullImage != null && fullImage.ActiveSelf != value) fullImage.SetActive(value);
        if (timerContainer != null && timerContainer.ActiveSelf == value) timerContainer.SetActive(!value);
        _isFull = value;
        if (value && capsuleImage != null) capsuleImage.FillAmount = 1;
    }

    /// <summary>A region is shown: the indicator takes its colours.</summary>
    public void RefreshIndicatorSprite()
    {
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) sprites?.SetRegion(planets.GetCurrentPlanet.GetIdCurrentRegion);
    }

    /// <summary>After a region-capsule upgrade was bought: shown at once when that region is on screen.</summary>
    public void RefreshVisible(TypeImprovement kind)
    {
        var k = (int)kind;
        var region = k is >= 7 and <= 9 ? k - 6 : 0;
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets || region != planets.GetCurrentPlanet.GetIdCurrentRegion) return;
        SceneObject.SetActive(true);
        sprites?.SetRegion(region);
    }

    /// <summary>The bubble's button: while full, a short tooltip says the region has no room.</summary>
    public void CheckTooltipFull()
    {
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

    protected override void OnDestroy() => _tooltipFade?.Kill();
}
