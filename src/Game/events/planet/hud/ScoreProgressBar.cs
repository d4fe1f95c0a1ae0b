using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Short events: the season's score towards the full reward, with a mark lit at each fifth passed and the reward
/// planet pulsing the first time the bar fills. A tap opens the season's countdown.
/// </summary>
public sealed class ScoreProgressBar : Component
{
    public Slider? scalingProgressBar;
    public SceneObject? progressGlow;
    public SceneObject? planetGlow;
    public RectTransform? planetImage;
    public Image[] rewardIndicators = [];

    /// <summary>[0] a mark the score has not reached, [1] one it has passed.</summary>
    public Sprite?[] rewardIndicatorSprites = new Sprite?[2];

    private EventDataWrapper? _eventData;
    private TypeGameEvent _typeGameEvent;
    private RectTransform? _planetGlowRect;
    private bool _isShowedRewardAnimation;
    private Action<double>? _update;

    public bool IsShowedRewardAnimation => _isShowedRewardAnimation;

    public void Init(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _eventData = eventData;
        _typeGameEvent = eventData.GetTypeGameEvent();
        if (eventData.IsLongEvent)
        {
            SceneObject.SetActive(false);
            return;
        }
        eventData.OnScoreChangedEvent -= _update;
        eventData.OnScoreChangedEvent += _update ??= UpdateValue;
        _planetGlowRect = planetGlow?.RectTransform;
    }

    public void UpdateValue(double deltaScore)
    {
        if (_eventData is not { IsLongEvent: false } data) return;
        var full = Foundation.Balance.GetEventFullRewardScore(false);
        var fraction = Math.Clamp((float)(data.GetScoreInfo() / full), 0f, 1f);
        ProgressBarLook.Show(scalingProgressBar, progressGlow, planetGlow, fraction);
        if (fraction >= 1 && !_isShowedRewardAnimation)
        {
            _isShowedRewardAnimation = true;
            ProgressBarLook.Pulse(planetImage);
            if (_planetGlowRect != null) ProgressBarLook.Grow(_planetGlowRect);
        }
        for (var i = 0; i < rewardIndicators.Length; i++)
        {
            // a mark lights strictly above its step: 2,000 of 10,000 is not yet past the first fifth
            var passed = fraction * 5 > i + 1;
            if (rewardIndicators[i] is { } mark) mark.Sprite = rewardIndicatorSprites[passed ? 1 : 0];
        }
    }

    public void OpenInfoPopup() => ScoreInfoPopup.Open(_typeGameEvent);

    protected override void OnDestroy()
    {
        if (_eventData != null && _update != null) _eventData.OnScoreChangedEvent -= _update;
        _eventData = null;
    }
}
