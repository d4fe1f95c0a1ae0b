/*
 * Decides which panel of the mission screen is shown and moves the player from one to the next. On
 * opening, Initializing looks at the saved mission timer: without one it shows the list or the
 * idle panel, with a running one the flight, and with a finished one the finish panel.
 * MissionStarted saves the chosen row's mission, creates the timer and opens the flight.
 * CompliteMissionHandler switches to the finish panel when the active row reports its end. Whether
 * a flight exists is read from the timer, not from a flag kept here.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>A rocket's two looks: flying and standing.</summary>
public readonly record struct RocketStateSprites(Sprite? FlyState, Sprite? IdleState);

/// <summary>
/// The mission station's screen: the offered missions, the flight with its asteroid minigame and skip video, the
/// finish panel that collects, and the idle panel between missions. Built anew at each opening from the saved
/// mission timer and record; closing it leaves both as they are.
/// </summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed partial class MissionPopup : BasePopup
{
    /// <summary>
    /// Handed to the tutorial at each opening, whatever the state of the missions.
    /// </summary>
    public const string MissionLaunchStep = "MissionLaunch";
    public const float MissionLaunchDelay = 1.8f;

    /// <summary>
    /// These parts are assigned by the template after the component exists, so they are nullable
    /// and the methods test them before use.
    /// </summary>
    public MissionElement? missionElementTemplate;
    public Transform? parentForMissionList;
    public SceneObject? listOfMissionsWindow;
    public SceneObject? noActiveMissionPanel;
    public SceneObject? activeMissionPanel;
    public SceneObject? finishPanel;
    /// <summary>
    /// The flight's own row, not one of the list's. It is reused by each flight while the popup
    /// lives, so old rewards and event handlers have to be removed from it.
    /// </summary>
    public MissionElement? activeMission;
    public Image? rocketImage;
    public AsteroidMinigameManager? asteroidMinigame;
    public RocketStateSprites simpleRocketSprites;
    public RocketStateSprites rareRocketSprites;
    public SoundName missionStartedSound = "unlock";
    public SoundName missionComplitedSound = "reward";
    public SceneObject? tutorialMessage;
    public Image? finishIcon;
    public Text? finishNameMission;
    public MissionRewards? missionRewards;
    public SceneObject? confettiContainer;
    public UiParticles? confettiParticles;
    public Sprite? diamondSprite;
    public SceneObject? waitAdsButton;
    public SceneObject? videoAdsButton;
    public Button? collectButton;
    public Button? listButton;
    /// <summary>
    /// The key under which the skip video is tagged and counted.
    /// </summary>
    public TypeAdWarning typeAdWarning = TypeAdWarning.Mission;

    public List<RewardItem> rewards = [];
    public TypeRace race;
    public bool isRewarding;
    public int lastPlanetId = -1;

    private readonly List<MissionElement> _rows = [];
    /// <summary>
    /// A buffer that Rebuild fills and empties again, so a rebuild needs no new list.
    /// </summary>
    private readonly List<LayoutGroup> _groups = [];
    private Action? _missionStarted;

    /// <summary>Raised at the end of every start.</summary>
    public event Action MissionStartedEvent { add => _missionStarted += value; remove => _missionStarted -= value; }

    /// <summary>The list rows shown now, in order.</summary>
    public IReadOnlyList<MissionElement> Rows => _rows;

    private static PlayerProgressDataWrapper? Progress => PlayerData.DataProgress;

    /// <summary>
    /// Missing progress data counts as not started, which leads to the list with the tutorial
    /// mission.
    /// </summary>
    private static bool HasStartedFirstMission => Progress?.HasStartedFistMission() ?? false;

    private static bool HasFinishedMission => Progress?.HasFinishedMission() ?? false;

    /// <summary>
    /// Null means there is no flight. A timer that is returned may already be done: that flight is
    /// waiting to be collected, and it still blocks a new start.
    /// </summary>
    private static TimerObject? MissionTimer => TimeController.Instance.GetTimer(TypeTimer.MissionTimer);

    private RocketStateSprites SpritesOf(MissionType type) => type == MissionType.RareMission ? rareRocketSprites : simpleRocketSprites;

    /// <summary>
    /// Hides all panels, then opens the one the timer calls for. A timer without an active row to
    /// show it is handled like no flight.
    /// </summary>
    protected override void Initializing()
    {
        videoAdsButton?.SetActive(false);
        listOfMissionsWindow?.SetActive(false);
        finishPanel?.SetActive(false);
        noActiveMissionPanel?.SetActive(false);
        ShowActivePanel(false);
        RefreshTutorialMessage();
        BuildRows(HasStartedFirstMission);
        if (MissionTimer is { } timer && activeMission != null)
        {
            // A timer without saved mission data still gets its flight, with the defaults of an
            // empty record.
            var data = PlayerData.DataResources?.GetCurrentMissionData() ?? new MissionData();
            activeMission.SetActivityOfMission(true);
            activeMission.isMissionComplite = false;
            activeMission.timer = timer;
            // Needs the timer set above, and settles IsMissionComplited, which is read below. No
            // handler is attached yet, so a flight that ended while the screen was closed goes
            // straight to the finish panel.
            activeMission.CheckTimerComplite();
            activeMission.SetRewardDatas(data.MissionRewards, data.MissionType);
            SetImage(rocketImage, SpritesOf(data.MissionType).IdleState);
            activeMission.IconMission = SpritesOf(data.MissionType).FlyState;
            if (activeMission.IsMissionComplited)
            {
                ShowFinishPanel();
                SoundController.Play2D(missionComplitedSound);
            }
            else
            {
                activeMission.MissionIsComplitedEvent += CompliteMissionHandler;
                ShowActivePanel(true);
            }
        }
        else
        {
            // RefreshSkipButton offers a video only while this is false, so without a flight it
            // has to be true.
            if (activeMission != null) activeMission.isMissionComplite = true;
            SetImage(rocketImage, simpleRocketSprites.IdleState);
            if (HasStartedFirstMission) ShowNoMissionPanel();
            else ShowList(true);
        }
        MissionLinks.Tutorial.ShowStep(MissionLaunchStep, MissionLaunchDelay);
        NoEvent += OnClosedByNo;
        // Runs on unscaled time, so a paused game does not hold it back. The popup may be gone by
        // then, which Rebuild checks.
        Scheduler.Delay(0.1f, RebuildStartLayouts, unscaled: true);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        StartCheckingButtonSkip();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    /// <summary>The close button.</summary>
    public void ClosePopup() => PressNo();

    private void OnClosedByNo()
    {
        GuiController.Instance?.EnableSpaceCanvas();
        asteroidMinigame?.ExitWithActiveMission();
    }

    /// <summary>The idle panel's list button (true), and back (false).</summary>
    public void OnViewListMissions(bool isView)
    {
        if (isView)
        {
            ShowList(true);
            noActiveMissionPanel?.SetActive(false);
        }
        else
        {
            // Hiding the list leaves the top panel alone; the idle panel shown next sets it.
            ShowList(false);
            ShowNoMissionPanel();
        }
    }

    /// <summary>
    /// Replaces the old rows with all regular missions, or with only the tutorial one before the
    /// first start. The income is read once, so all rows count their rewards from the same figure.
    /// Without a template or parent the list stays empty.
    /// </summary>
    private void BuildRows(bool regular)
    {
        foreach (var row in _rows) SceneObject.Destroy(row.SceneObject);
        _rows.Clear();
        if (missionElementTemplate == null || parentForMissionList == null) return;
        var table = MissionsDB.Current;
        var cps = CurrentCoinsPerSecond();
        if (regular)
        {
            foreach (var row in table.Regular) BuildRow(row, cps);
        }
        else
        {
            BuildRow(table.Tutorial, cps);
        }
    }

    /// <summary>
    /// Relies on BuildRows having checked the template and the parent. Rewards are worked out from
    /// the income at this moment and stay with the row.
    /// </summary>
    private void BuildRow(MissionRow row, double cps)
    {
        var element = SceneObject.Instantiate(missionElementTemplate!.SceneObject, parentForMissionList).GetComponent<MissionElement>()!;
        element.SceneObject.SetActive(true);
        element.SetActivityOfMission(false);
        element.SetTime(row.Duration);
        element.IconMission = (row.Rare ? rareRocketSprites : simpleRocketSprites).FlyState;
        element.SetRewardDatas(row.RewardsAt(cps), row.MissionType);
        if (row.Rare) element.SetRareBack();
        element.MissionIsStartedEvent += MissionStarted;
        _rows.Add(element);
    }

    /// <summary>The income the coin rewards are counted in: the currency shown, with every bonus.</summary>
    private static double CurrentCoinsPerSecond()
    {
        var cps = PlanetPlay.CoinsPerSecond.Current;
        // No income figure yet counts as 0 coins per second.
        return cps == null ? 0 : (double)cps;
    }

    private void ShowNoMissionPanel()
    {
        noActiveMissionPanel?.SetActive(true);
        RefreshSkipButton();
        TopPanel?.SetAsMain(true, false);
    }

    private void ShowList(bool show)
    {
        listOfMissionsWindow?.SetActive(show);
        if (!show) return;
        // The short delay lets the rows become active before their layouts are rebuilt.
        Scheduler.Delay(0.01f, () => Rebuild(parentForMissionList), unscaled: true);
        TopPanel?.SetAsMain(true, false);
    }

    /// <summary>
    /// Starts and stops the minigame together with its panel, so it does not run on behind another
    /// one.
    /// </summary>
    private void ShowActivePanel(bool show)
    {
        if (show)
        {
            asteroidMinigame?.StartGame();
            activeMissionPanel?.SetActive(true);
            TopPanel?.SetAsMain(false, false);
            return;
        }
        asteroidMinigame?.StopGame();
        activeMissionPanel?.SetActive(false);
    }

    /// <summary>
    /// Takes the mission type from the saved data but the rewards from the active row, so
    /// SetRewardDatas must have been called on that row first.
    /// </summary>
    private void ShowFinishPanel()
    {
        if (finishPanel == null) return;
        finishPanel.SetActive(true);
        var type = PlayerData.DataResources?.GetCurrentMissionData()?.MissionType ?? MissionType.SimpleMission;
        // The enum's name is the translation key, so RareMission is looked up as "RareMission".
        // Renaming a value needs its translation renamed too.
        if (finishNameMission != null) finishNameMission.Value = Localizator.Translate(type.ToString());
        // Without this, icons from an earlier showing would stay beside the new ones.
        missionRewards?.Clean();
        foreach (var reward in activeMission?.GetMissionRewardDatas ?? [])
        {
            switch (reward.RewardType)
            {
                case MissionRewardType.Coins:
                    missionRewards?.AddMoneyReward(TypeMoney.Coin, reward.Value);
                    break;
                case MissionRewardType.Diamonds:
                    missionRewards?.AddMoneyReward(TypeMoney.Diamond, reward.Value);
                    break;
                case MissionRewardType.Creature:
                    missionRewards?.AddCreatureReward();
                    break;
            }
        }
        Scheduler.Delay(0.1f, () => Rebuild(missionRewards?.GetParent()), unscaled: true);
        SetImage(finishIcon, SpritesOf(type).FlyState);
        TopPanel?.SetAsMain(false, false);
        confettiContainer?.SetActive(true);
        confettiParticles?.Play();
    }

    // the message asks for the first launch, so it goes once a rocket has been sent, not when its reward is collected
    private void RefreshTutorialMessage() => tutorialMessage?.SetActive(!HasStartedFirstMission && !HasFinishedMission);

    private static TopPanelInfo? TopPanel => GuiController.Instance?.GetTopPanel;

    private static void SetImage(Image? image, Sprite? sprite)
    {
        // Without a sprite the image keeps its present look. Otherwise white replaces any
        // placeholder colour, which would tint the sprite.
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }

    /// <summary>A row's start button: the flight begins.</summary>
    public void MissionStarted(MissionElement row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // one flight at a time: a second row tapped in the same moment starts nothing
        if (MissionTimer != null || activeMission == null) return;
        ShowActivePanel(true);
        activeMission.SetActivityOfMission(true);
        activeMission.isMissionComplite = false;
        listOfMissionsWindow?.SetActive(false);
        var rewardsOfRow = row.GetMissionRewardDatas;
        // Saves the rewards the row has shown instead of working them out again, so a change of
        // income since then does not alter them.
        PlayerData.DataResources?.SetCurrentMissionData(new MissionData { MissionType = row.GetMissionType, MissionRewards = rewardsOfRow, AttachedFriends = [] });
        var timer = TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, row.GetTime);
        // The active row may still hold the icons of an earlier flight.
        activeMission.ClearRewards();
        activeMission.SetRewardDatas(rewardsOfRow, row.GetMissionType);
        activeMission.timer = timer;
        activeMission.CheckTimerComplite();
        SetImage(rocketImage, SpritesOf(row.GetMissionType).IdleState);
        activeMission.IconMission = SpritesOf(row.GetMissionType).IdleState;
        activeMission.MissionIsComplitedEvent += CompliteMissionHandler;
        SoundController.Play2D(missionStartedSound);
        Progress?.SetHasStartedFistMission();
        // Must follow the line above, because the message is hidden by the flag set there.
        RefreshTutorialMessage();
        StartCheckingButtonSkip();
        // Comes last, so listeners find the timer, the saved mission and the flight panel in
        // place.
        _missionStarted?.Invoke();
    }

    /// <summary>The active row's timer is done while the screen is open.</summary>
    private void CompliteMissionHandler()
    {
        // The row is reused and each start subscribes again; without this the next flight would
        // end with the handler called twice.
        if (activeMission != null) activeMission.MissionIsComplitedEvent -= CompliteMissionHandler;
        SoundController.Play2D(missionComplitedSound);
        StopCheckingButtonSkip();
        ShowActivePanel(false);
        ShowFinishPanel();
    }

    private void RebuildStartLayouts()
    {
        Rebuild(parentForMissionList);
        Rebuild(missionRewards?.GetParent());
    }

    /// <summary>Rebuilds every layout group below <paramref name="root"/> at once, the last found first.</summary>
    private void Rebuild(Transform? root)
    {
        // Delayed calls can arrive after the popup or the root has been destroyed, and then there
        // is nothing to lay out.
        if (IsDestroyed || SceneObject.IsDestroying || root == null || root.SceneObject.IsDestroyed) return;
        root.SceneObject.GetComponentsInChildren(_groups, includeInactive: true);
        // Parents are found before their children, so going backwards gives inner groups their
        // size before the outer ones measure them.
        for (var i = _groups.Count - 1; i >= 0; i--) LayoutSystem.ForceRebuildLayoutImmediate(_groups[i].SceneObject.RectTransform);
        _groups.Clear();
    }
}
#pragma warning restore IDE1006
