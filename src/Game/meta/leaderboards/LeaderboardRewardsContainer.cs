/*
 * Turns a score and an event's settings into a bar fill, a planet picture and a tooltip text, and
 * plays the tooltip when the bar is tapped. The widgets and the bar width are set from outside
 * after the component is added, and a widget left null is skipped. SetData refreshes the contents,
 * with SetProgress placing the fill, while CheckTooltipFull runs apart from it and guards itself
 * with one flag.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>The event tab's reward bar: the own score towards the full reward, the reward planet, and a tap tooltip naming it.</summary>
public sealed class LeaderboardRewardsContainer : Component
{
    public const float TooltipFadeSeconds = 0.5f;
    public const float TooltipHoldSeconds = 1f;

    public RectTransform? progressbar;
    public float progressbarWidth;
    public Image? planetImage;
    public SceneObject? tooltipGo;
    public CanvasGroup? alphaGroup;
    public Text? toolText;
    /// <summary>
    /// True from an accepted tap until the sequence completes: 0.5 + 1 + 0.5 = 2 seconds.
    /// </summary>
    private bool _isTooltipShowed;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Progress { get; private set; }

    public bool IsTooltipShowed => _isTooltipShowed;

    public string TooltipText => toolText?.Value ?? "";

    public void SetData(long score, LeaderboardEventInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SetProgress(0);
        // A full score of zero or less counts as 1, so the divisor stays positive. It is a double:
        // 250 of 1000 gives 0.25, and 1500 of 1000 is clamped to 1.
        var full = info.FullRewardScore > 0 ? info.FullRewardScore : 1;
        SetProgress((float)Math.Clamp(score / full, 0, 1));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Event leaderboard progress: {0}", Progress));
        if (planetImage != null) PopupLayout.SetSprite(planetImage, PlanetsDB.GetPlanetSprite(info.RewardPlanetId), UiPalette.Secondary);
        if (toolText != null)
        {
            toolText.Value = Localizator.Translate("Planet") + " "
                + Localizator.Translate("planet_name_" + (info.RewardPlanetId + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    private void SetProgress(float value)
    {
        Progress = value;
        if (progressbar == null) return;
        progressbar.SizeDelta = new Vector2(progressbarWidth * value, progressbar.SizeDelta.Y);
        // Moves the middle as the width grows, so the left edge stays put: at width 560 and 0.25
        // the fill is 140 wide, centred at -210, and still starts at -280.
        progressbar.AnchoredPosition = new Vector2(-progressbarWidth / 2 * (1 - value), 0);
    }

    /// <summary>The tap on the bar: the tooltip fades in, holds and fades out; taps meanwhile do nothing.</summary>
    public void CheckTooltipFull()
    {
        if (_isTooltipShowed || alphaGroup == null) return;
        _isTooltipShowed = true;
        var group = alphaGroup;
        tooltipGo?.SetActive(true);
        group.Alpha = 0;
        Tweens.Sequence()
            .Append(group.DoFade(1, TooltipFadeSeconds).SetEase(Ease.InOutSine))
            .AppendInterval(TooltipHoldSeconds)
            .Append(group.DoFade(0, TooltipFadeSeconds).SetEase(Ease.InOutSine))
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                tooltipGo?.SetActive(false);
                _isTooltipShowed = false;
            });
    }
}
