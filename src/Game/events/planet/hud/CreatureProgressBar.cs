using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Long events: the creature collection towards the whole line; the planet pulses the first time it is full, and
/// only a full bar opens the season's countdown.
/// </summary>
public sealed class CreatureProgressBar : Component
{
    public RectTransform? planetImage;
    public SceneObject? planetGlow;
    public SceneObject? progressGlow;
    public Slider? scalingProgressBar;

    private EventDataWrapper? _eventData;
    private TypeGameEvent _typeGameEvent;
    private bool _isShowedRewardAnimation;
    private Action<int>? _update;

    public bool IsShowedRewardAnimation => _isShowedRewardAnimation;

    public void Init(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _eventData = eventData;
        _typeGameEvent = eventData.GetTypeGameEvent();
        if (!eventData.IsLongEvent) return;
        SceneObject.SetActive(true);
        eventData.OnNewEvolutionOfCreaturesEvent -= _update;
        eventData.OnNewEvolutionOfCreaturesEvent += _update ??= UpdateValue;
    }

    public void UpdateValue(int deltaScore)
    {
        if (_eventData is not { IsLongEvent: true } data) return;
        var n = data.GetAmountCreaturesInCollection;
        // the first creature comes with the planet: it is no progress yet
        if (n == 1) n = 0;
        var fraction = Math.Clamp(n / (float)Math.Max(1, data.MaxCreature), 0f, 1f);
        ProgressBarLook.Show(scalingProgressBar, progressGlow, planetGlow, fraction);
        if (fraction < 1 || _isShowedRewardAnimation) return;
        _isShowedRewardAnimation = true;
        ProgressBarLook.Pulse(planetImage);
    }

    public void OpenInfoPopup()
    {
        if (scalingProgressBar is { NormalizedValue: >= 1 }) ScoreInfoPopup.Open(_typeGameEvent);
    }

    protected override void OnDestroy()
    {
        if (_eventData != null && _update != null) _eventData.OnNewEvolutionOfCreaturesEvent -= _update;
        _eventData = null;
    }
}
