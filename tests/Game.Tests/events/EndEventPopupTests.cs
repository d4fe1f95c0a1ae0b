/*
 * Completes the event planet's evolution twice in a booted game and looks at the popup that the
 * completion checker opens each time. The first popup must carry the reward and the message, and
 * the second, after a rebuild, must come without the reward.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using EndEventPopup = MergeOrbit.Game.Events.Seasons.EndEventPopup;
using EventCreature = MergeOrbit.Game.Events.CreatureItem;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet's completed line in the game: the end-of-event popup, its reward only the first time.</summary>
public sealed class EndEventPopupTests : SeasonGameTestBase
{
    private static void CompleteLine(EventDataWrapper data)
    {
        // Ids 1 to 10 only enter the collection; creature 11, the last, is then added to the
        // planet itself, which completes the line.
        for (var id = 1; id < 11; id++) data.TryAddCreatureToCollection(id);
        data.AddNewCreature(new EventCreature(11, new MyVector3()));
    }

    [Fact]
    public void The_completed_line_opens_the_end_of_event_popup_with_its_reward_the_first_time_only()
    {
        At(70);
        Boot();
        var season = Join(Short, 100);
        var data = GameEventSystem.GetGameEventData(Short);
        var checker = new SceneObject("checker").AddComponent<CompliteEvolutionChecker>();
        checker.Init(data, season);
        Harness.Step();

        CompleteLine(data);
        Harness.Advance(0.5);
        var popup = PopupSystem.Instance!.GetActivePopup<EndEventPopup>()!;
        Assert.Same(data, popup.EventData);
        Assert.True(popup.IsRewardShown);
        Assert.Equal("You completed the evolution of Raptor Valley! The last creature is yours.", popup.Message);
        popup.PressYes();
        Harness.Advance(1);

        // The second run starts from a rebuilt planet with the flag cleared. The completion count
        // still reaches 2, so it outlives the rebuild.
        data.RebuildPlanet();
        data.IsShowCompliteEvolutionPopup = false;
        CompleteLine(data);
        Harness.Advance(0.5);
        popup = PopupSystem.Instance.GetActivePopup<EndEventPopup>()!;
        Assert.Equal(2, data.GetTimesOfCompletion);
        Assert.False(popup.IsRewardShown);
    }
}
