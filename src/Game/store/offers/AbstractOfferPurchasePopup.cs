using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// A timed offer's popup: the offered row and its countdown. Its timer runs from the end of the opening; closing it
/// with time left hands over to the offer's side tab, and a timer that is done or impossibly long ends the offer.
/// </summary>
public abstract class AbstractOfferPurchasePopup : BasePopup
{
    public Text? timerText;
    public StoreElem? offerPurchasesElem;
    public int timeLimit = 24;
    public TimerObject? timerOffer;
    public SoundName fineBuySound = "buy";
    public SoundName badBuySound = "fail";

    private ITimeController? _time;
    private Action? _frame;
    private string? _prefix;
    private string? _prefixLabel;
    private string? _prefixGap;

    protected string TimerLabel { get; private set; } = "";

    public bool IsFollowingClock => _time != null;

    /// <summary>The offer is over: its timer is done, or gone.</summary>
    public bool IsOfferTimeDone => timerOffer is not { IsDone: false } || !IsSaved(timerOffer);

    public abstract TimerObject? GetTimer();

    public abstract void StopTimer();

    public abstract Vector3 GetPositionPurchaseButton();

    public abstract void SetPurchaseButtonAsActive();

    public abstract string GetTimerString(TimeLeft time, double secondsLeft);

    /// <summary>The countdown shown on <paramref name="label"/>: reads as <see cref="GetTimerString"/>; the popups write it
    /// as characters so a ticking second makes no string.</summary>
    public virtual void ShowTimer(Text label, TimeLeft time, double secondsLeft) => label.Value = GetTimerString(time, secondsLeft);

    /// <summary>The timer's label and <paramref name="gap"/> before the clock, made once per label and gap.</summary>
    protected string TimerPrefix(string gap)
    {
        if (!ReferenceEquals(_prefixLabel, TimerLabel) || !ReferenceEquals(_prefixGap, gap)) (_prefix, _prefixLabel, _prefixGap) = (TimerLabel + gap, TimerLabel, gap);
        return _prefix!;
    }

    protected override void Initializing()
    {
        offerPurchasesElem?.Init();
        StoreController.Instance.SetSounds(fineBuySound, badBuySound);
        timerOffer = GetTimer();
        Follow(true);
        TimerLabel = Localizator.Translate("new_sale_1_popup_timer");
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        timerOffer?.SetPause(false, TimeController.Instance.GetCurrentTime());
    }

    /// <summary>One frame: the countdown, then the end of an offer that is too long or over.</summary>
    public void OnUpdateTimeControllerHandler()
    {
        var time = TimeController.Instance;
        if (timerOffer == null)
        {
            Follow(false);
            return;
        }
        var left = time.GetTimeLeft(timerOffer);
        var split = new TimeLeft(left);
        if (timerText != null) ShowTimer(timerText, split, left);
        if (split.Hours > timeLimit)
        {
            Log.Warning($"Offers: the {timerOffer.TypeTimer} timer has {split.Hours} h left, more than the offer's {timeLimit} h; it is dropped");
            time.DestroyTimer(timerOffer);
            timerOffer = null;
            Follow(false);
            StopTimer();
            return;
        }
        if (timerOffer.IsDone)
        {
            Follow(false);
            StopTimer();
        }
    }

    protected override void OnPressYes()
    {
        if (!StoreElem.IsPurchaseProcess) offerPurchasesElem?.TryBuy();
    }

    protected override void OnPressNo() { }

    public override void Close()
    {
        if (State is not (PopupState.Closing or PopupState.Closed) && !IsOfferTimeDone) SetPurchaseButtonAsActive();
        Follow(false);
        base.Close();
    }

    protected override void Disposing() => Follow(false);

    private static bool IsSaved(TimerObject timer) => ReferenceEquals(TimeController.Instance.GetTimer(timer.TypeTimer), timer);

    private void Follow(bool on)
    {
        if (on)
        {
            if (_time != null) return;
            _frame ??= OnUpdateTimeControllerHandler;
            _time = TimeController.Instance;
            _time.OnUpdateEvent += _frame;
            return;
        }
        if (_time != null && _frame != null) _time.OnUpdateEvent -= _frame;
        _time = null;
    }
}
