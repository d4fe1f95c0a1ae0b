using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// What a timed offer's side tab shows while it is out: the countdown (days from a day on, the clock below), gone
/// while the space map is open, and the end of the offer once its timer is done or ads were removed.
/// </summary>
public abstract class AbstractOfferPurchaseTab : Component
{
    public const double DaySeconds = 86400;

    public Transform? timer;
    public Text? timerText;
    public TabButtonSpript? tabButtonScript;
    public TimerObject? timerOffer;

    private Action? _showed;
    private Action? _hidden;
    private Action? _frame;
    private ITimeController? _time;
    private Tween? _badge;
    private readonly OfferTimerText _text = new();

    public bool IsFollowingClock => _time != null;

    public abstract TimerObject? GetTimer();

    public abstract bool IsNoAds();

    public abstract void OnStopTimer();

    /// <summary>The tab's button.</summary>
    public abstract void OpenOfferPopup();

    public void Init(TabButtonSpript tabButton)
    {
        ArgumentNullException.ThrowIfNull(tabButton);
        tabButtonScript = tabButton;
        _showed ??= OnTabButtonShowedHandler;
        _hidden ??= OnTabButtonHiddenHandler;
        tabButton.TabOpenedEvent += _showed;
        tabButton.TabHiddenEvent += _hidden;
    }

    public void OnTabButtonShowedHandler()
    {
        Follow(true);
        timerOffer = GetTimer();
        if (timer != null)
        {
            _badge?.Kill();
            timer.LocalScale = Vector3.Zero;
            _badge = timer.DoScale(0.8f, 0.25f).SetDelay(0.3f).SetEase(Ease.OutBack).SetLink(SceneObject);
        }
        // the tab button forgets its listeners once it raised them: the next hiding must still reach this tab
        if (tabButtonScript != null && _hidden != null)
        {
            tabButtonScript.TabHiddenEvent -= _hidden;
            tabButtonScript.TabHiddenEvent += _hidden;
        }
        Refresh();
    }

    public void OnTabButtonHiddenHandler()
    {
        Follow(false);
        if (tabButtonScript != null && _showed != null)
        {
            tabButtonScript.TabOpenedEvent -= _showed;
            tabButtonScript.TabOpenedEvent += _showed;
        }
    }

    public void StopOffer()
    {
        Follow(false);
        OnStopTimer();
    }

    /// <summary>One frame of the shown tab.</summary>
    public void Refresh()
    {
        if (IsNoAds())
        {
            StopOffer();
            return;
        }
        var time = TimeController.Instance;
        var left = timerOffer == null ? 0 : time.GetTimeLeft(timerOffer);
        if (timerText != null) _text.ShowTab(timerText, left);
        var gui = GuiController.Instance;
        var mapClosed = gui?.IsSpaceMapClosed ?? true;
        if (SceneObject.ActiveSelf && !mapClosed) SceneObject.SetActive(false);
        else if (!SceneObject.ActiveSelf && mapClosed) SceneObject.SetActive(true);
        if (timerOffer is not { IsDone: false }) StopOffer();
    }

    private void Follow(bool on)
    {
        if (on)
        {
            if (_time != null) return;
            _frame ??= Refresh;
            _time = TimeController.Instance;
            _time.OnUpdateEvent += _frame;
            return;
        }
        if (_time != null && _frame != null) _time.OnUpdateEvent -= _frame;
        _time = null;
    }

    protected override void OnDestroy()
    {
        Follow(false);
        _badge?.Kill();
        _badge = null;
        if (tabButtonScript != null)
        {
            if (_showed != null) tabButtonScript.TabOpenedEvent -= _showed;
            if (_hidden != null) tabButtonScript.TabHiddenEvent -= _hidden;
        }
    }
}
