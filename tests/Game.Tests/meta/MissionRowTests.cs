/*
 * Builds mission rows by hand from bare UI objects and tests them without the mission popup. Row()
 * wires up the fields a row uses here, and Icons() reads back the icons that SetRewardDatas made
 * from the templates. A list row is set inactive and shows a fixed duration; an active row is
 * given a timer and follows it until it raises MissionIsComplitedEvent. The countdown test calls
 * StartGame first, because it takes its timers from TimeController.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>A mission row and its reward icons on their own, with small templates.</summary>
public sealed class MissionRowTests : MissionsTestBase
{
    /// <summary>A row whose reward area has templates for the given kinds only.</summary>
    private static MissionElement Row(params MissionRewardType[] templates)
    {
        var root = SceneObject.CreateUI("Row", null);
        var row = root.AddComponent<MissionElement>();
        row.timerText = SceneObject.CreateUI("Time", root.Transform).AddComponent<Text>();
        row.fillProgressBar = SceneObject.CreateUI("Fill", root.Transform).AddComponent<Image>();
        row.startButton = SceneObject.CreateUI("Start", root.Transform).AddComponent<Button>();
        var area = SceneObject.CreateUI("Rewards", root.Transform);
        var rewards = area.AddComponent<MissionRewards>();
        rewards.parentForRewardItems = SceneObject.CreateUI("Items", area.Transform).Transform;
        var holder = SceneObject.CreateUI("Templates", area.Transform);
        // Switched off so the templates themselves are not shown; they sit beside the items object
        // and so are not counted by Icons() either.
        holder.SetActive(false);
        foreach (var kind in templates)
        {
            var icon = SceneObject.CreateUI(kind.ToString(), holder.Transform);
            // A creature has a component of its own, while the money kinds share one and are told
            // apart by missionRewardType.
            if (kind == MissionRewardType.Creature) icon.AddComponent<CreatureMissionReward>();
            else icon.AddComponent<MoneyMissionReward>().missionRewardType = kind;
        }
        rewards.iconTemplates = holder;
        row.missionRewards = rewards;
        return row;
    }

    /// <summary>
    /// The value may be left out for a creature, whose icon carries no amount.
    /// </summary>
    private static MissionRewardData Reward(MissionRewardType type, double value = 0) => new() { RewardType = type, Value = value };

    private static List<string> Icons(MissionElement row)
    {
        var icons = new List<IMissionReward>();
        // Takes inactive icons as well, so the result tells which icons were made and not which
        // are visible.
        row.missionRewards!.parentForRewardItems!.SceneObject.GetComponentsInChildren(icons, includeInactive: true);
        // Money icons read as "Coins 1800", a creature as its kind alone.
        return icons.Select(i => i.GetMissionRewardType() + (i is MoneyMissionReward m ? " " + m.value : "")).ToList();
    }

    /// <summary>
    /// Templates, rewards and expected icons. The first case lists coins before diamonds in its
    /// templates but diamonds first in its rewards, so the icons must follow the rewards.
    /// </summary>
    public static TheoryData<MissionRewardType[], MissionRewardData[], string[]> IconCases => new()
    {
        { [MissionRewardType.Coins, MissionRewardType.Diamonds, MissionRewardType.Creature],
            [Reward(MissionRewardType.Diamonds, 5), Reward(MissionRewardType.Coins, 1800), Reward(MissionRewardType.Creature)],
            ["Diamonds 5", "Coins 1800", "Creature"] },
        // a value outside the kinds shows nothing for that entry
        { [MissionRewardType.Coins, MissionRewardType.Diamonds, MissionRewardType.Creature],
            [Reward((MissionRewardType)7, 3), Reward(MissionRewardType.Coins, 10)], ["Coins 10"] },
        // no template for a kind: no icon for it, and no failure
        { [MissionRewardType.Coins], [Reward(MissionRewardType.Diamonds, 2), Reward(MissionRewardType.Creature), Reward(MissionRewardType.Coins, 4)], ["Coins 4"] },
    };

    [Theory]
    [MemberData(nameof(IconCases))]
    public void A_row_shows_one_icon_per_known_reward_in_order_where_a_template_exists(MissionRewardType[] templates, MissionRewardData[] rewards, string[] icons)
    {
        var row = Row(templates);
        row.SetActivityOfMission(false);
        row.SetRewardDatas(rewards, MissionType.SimpleMission);
        Assert.Equal(icons, Icons(row));
    }

    [Fact]
    public void Cleaning_destroys_the_icons_and_keeps_the_old_money_entries_listed()
    {
        var row = Row(MissionRewardType.Coins, MissionRewardType.Diamonds);
        row.SetActivityOfMission(false);
        row.SetRewardDatas([Reward(MissionRewardType.Coins, 1)], MissionType.SimpleMission);
        // Removes the icons but leaves moneyMissionRewardList as it is, so the list grows with
        // each filling and code that walks it has to expect dead entries.
        row.ClearRewards();
        row.SetRewardDatas([Reward(MissionRewardType.Diamonds, 2)], MissionType.RareMission);
        Assert.Equal(["Diamonds 2"], Icons(row));
        Assert.Equal(2, row.missionRewards!.moneyMissionRewardList.Count);
        // No frame has run since the clearing, so the old icon may be destroyed already or just
        // marked for it; both count.
        Assert.True(row.missionRewards.moneyMissionRewardList[0].IsDestroyed || row.missionRewards.moneyMissionRewardList[0].SceneObject.IsDestroying);
    }

    /// <summary>
    /// Seconds to hours and minutes: 300 is 5 minutes, 21600 is 6 * 3600. The seconds part appears
    /// on active rows only, as the countdown test shows.
    /// </summary>
    [Theory]
    [InlineData(300, "00h 05min")]
    [InlineData(21600, "06h 00min")]
    [InlineData(43200, "12h 00min")]
    public void A_list_row_shows_its_duration_in_hours_and_minutes(double seconds, string text)
    {
        var row = Row();
        row.SetTime(seconds);
        Assert.Equal(text, row.timerText!.Value);
    }

    [Fact]
    public void An_active_row_counts_down_each_fixed_step_and_completes_once_a_done_timer_at_once()
    {
        StartGame();
        var row = Row();
        var done = 0;
        // Attached before the timer is given, because SetTimer itself can raise the event.
        row.MissionIsComplitedEvent += () => done++;
        row.SetActivityOfMission(true);
        row.SetTimer(TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 10));
        // Four of ten seconds fill 0.4 of the bar and leave the 6 s in the text.
        Harness.Advance(4);
        Assert.Equal(0.4f, row.fillProgressBar!.FillAmount, 1);
        Assert.Equal("00h 00min 06sec", row.timerText!.Value);
        // Brings the total to 11 s, past the end of the timer, with fixed steps to spare in which
        // a second event would show.
        Harness.Advance(7);
        Assert.Equal(1, done);
        Assert.True(row.IsMissionComplited);
        // The row lets go of its timer when it completes, and the further second below raises
        // nothing more.
        Assert.Null(row.timer);
        Harness.Advance(1);
        Assert.Equal(1, done);

        // a row given a timer that is done already completes in the same call
        var second = Row();
        var timer = TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 1)!;
        timer.IsDone = true;
        var raised = 0;
        second.MissionIsComplitedEvent += () => raised++;
        second.SetActivityOfMission(true);
        second.SetTimer(timer);
        // The harness was not stepped, so the event can only have come out of SetTimer.
        Assert.Equal(1, raised);

        // a row marked complete without a timer, as on the idle screen, shows and raises nothing
        var idle = Row();
        idle.SetActivityOfMission(true);
        idle.isMissionComplite = true;
        // With no timer to read the check has to leave the text empty instead of failing on null.
        idle.CheckTimerComplite();
        Assert.Equal("", idle.timerText!.Value);
    }

    [Fact]
    public void The_start_button_of_a_copied_row_raises_the_copys_event_with_the_copy()
    {
        var template = Row();
        // The copy's button must call the copy's own handler. If it still led to the template,
        // started would stay null, as nobody listens to the template's event.
        var copy = SceneObject.Instantiate(template.SceneObject, null).GetComponent<MissionElement>()!;
        MissionElement? started = null;
        copy.MissionIsStartedEvent += r => started = r;
        copy.startButton!.OnClick.Invoke();
        Assert.Same(copy, started);
    }
}
