using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The mega-tap booster's small HUD timer.</summary>
public sealed class MegaTapTimer : Component
{
    public Text? timeText;
    private SceneObject? _indicatorGameObject;
    private ITimeController? _time;
    private long _shownSecond = long.MinValue;

    protected override void Start()
    {
        _indicatorGameObject = SceneObject;
        _indicatorGameObject.SetActive(false);
        _time = TimeController.Instance;
        _time.OnUpdateEvent += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_time != null) _time.OnUpdateEvent -= Refresh;
        _time = null;
    }

    // the time service calls this every frame; the text only changes once a second, so it is written then
    public void Refresh()
    {
        if (IsDestroyed) return;
        if (!HudLinks.Store.IsMegaTapActive)
        {
            _indicatorGameObject?.SetActive(false);
            _shownSecond = long.MinValue;
            return;
        }
        _indicatorGameObject?.SetActive(true);
        var left = HudLinks.Store.MegaTapTimeLeft;
        var second = (long)Math.Floor(left);
        if (second == _shownSecond || timeText == null) return;
        _shownSecond = second;
        GameHelper.ShowTimeLikeTimer(timeText, left, false, true, true);
    }

    /// <summary>The whole second of time left the text shows.</summary>
    public long ShownSecond => _shownSecond;
}
