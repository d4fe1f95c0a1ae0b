using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// One mission row: in the list with its start button, or as the active row that counts a flight down each fixed
/// step and says once when it is done. It only shows and counts; the popup acts on its events.
/// </summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed class MissionElement : Component
{
    public Button? startButton;
    public SceneObject? compliteText;
    public Image? fillProgressBar;
    public Text? timerText;
    public Image? iconMissionImage;
    public Text? missionNameText;
    public Image? backImage;
    public Color rareBackColor = new(0.55f, 0.32f, 0.85f, 1f);
    public MissionRewards? missionRewards;

    public bool isMissionActive;
    public bool isMissionComplite;
    public MissionRewardData[] missionRewardDatas = [];
    public MissionType missionType;
    public double time;
    public TimerObject? timer;

    private Action<MissionElement>? _missionIsStarted;
    private Action? _missionIsComplited;
    private long _shownSeconds = long.MinValue;

    public event Action<MissionElement> MissionIsStartedEvent { add => _missionIsStarted += value; remove => _missionIsStarted -= value; }

    public event Action MissionIsComplitedEvent { add => _missionIsComplited += value; remove => _missionIsComplited -= value; }

    public bool IsMissionComplited => isMissionComplite;

    public double GetTime => time;

    public MissionRewardData[] GetMissionRewardDatas => missionRewardDatas;

    public MissionType GetMissionType => missionType;

    public Sprite? IconMission
    {
        get => iconMissionImage?.Sprite;
        set
        {
            if (iconMissionImage == null) return;
            iconMissionImage.Sprite = value;
            iconMissionImage.Color = value != null ? Color.White : iconMissionImage.Color;
        }
    }

    protected override void OnCloned()
    {
        _missionIsStarted = null;
        _missionIsComplited = null;
        _shownSeconds = long.MinValue;
    }

    // wired here, not in the template: a copied row's button starts with no listeners
    protected override void Awake() => startButton?.OnClick.AddListener(PressMisionStart);

    /// <summary>The start button.</summary>
    public void PressMisionStart() => _missionIsStarted?.Invoke(this);

    public void SetActivityOfMission(bool value)
    {
        missionRewards?.Init();
        isMissionActive = value;
        startButton?.SceneObject.SetActive(!value);
        if (!value) compliteText?.SetActive(false);
    }

    public void SetMissionCompleteness(bool value) => isMissionComplite = value;

    public void SetRareBack()
    {
        if (backImage != null) backImage.Color = rareBackColor;
    }

    public void SetRewardDatas(MissionRewardData[] missionRewardDatas, MissionType missionType)
    {
        this.missionRewardDatas = missionRewardDatas ?? [];
        this.missionType = missionType;
        if (missionNameText != null) missionNameText.Value = Localizator.Translate(missionType.ToString());
        if (missionRewards == null) return;
        foreach (var reward in this.missionRewardDatas)
        {
            switch (reward.RewardType)
            {
                case MissionRewardType.Coins:
                    missionRewards.AddMoneyReward(TypeMoney.Coin, reward.Value);
                    break;
                case MissionRewardType.Diamonds:
                    missionRewards.AddMoneyReward(TypeMoney.Diamond, reward.Value);
                    break;
                case MissionRewardType.Creature:
                    missionRewards.AddCreatureReward();
                    break;
            }
        }
    }

    /// <summary>Keeps the duration and shows it in hours and minutes.</summary>
    public void SetTime(double time)
    {
        this.time = time;
        if (timerText != null) timerText.Value = GameHelper.GetTimeStringLikeClock(new TimeLeft(time), false);
    }

    public void SetTimer(TimerObject? timer)
    {
        this.timer = timer;
        CheckTimerComplite();
    }

    /// <summary>Counts an active flight down; a done timer completes the row and raises its event once.</summary>
    public void CheckTimerComplite()
    {
        if (!isMissionActive || isMissionComplite || timer == null) return;
        var time = TimeController.Instance;
        var left = time.GetTimeLeft(timer);
        var seconds = left > 0 ? (long)left : 0;
        // the clock text changes once a second: writing it every step would make garbage for nothing
        if (seconds != _shownSeconds && timerText != null)
        {
            _shownSeconds = seconds;
            GameHelper.ShowTimeLikeClock(timerText, new TimeLeft(left), true);
        }
        // the bar is redrawn when it moves a visible step, not at every step of a six-hour flight
        var fill = Math.Clamp(timer.GetProgress(time.GetCurrentTime()), 0f, 1f);
        if (fillProgressBar != null && MathF.Abs(fillProgressBar.FillAmount - fill) >= 0.002f) fillProgressBar.FillAmount = fill;
        if (!timer.IsDone) return;
        isMissionComplite = true;
        timer = null;
        _missionIsComplited?.Invoke();
    }

    public void ClearRewards() => missionRewards?.Clean();

    protected override void FixedUpdate() => CheckTimerComplite();

    protected override void OnDestroy() => _missionIsStarted = null;
}
#pragma warning restore IDE1006
