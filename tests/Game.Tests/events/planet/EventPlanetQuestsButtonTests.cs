using MergeOrbit.Game.Meta;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The quests button on the event planet's screen, as a player first arrives there.</summary>
public sealed class EventPlanetQuestsButtonTests : EventPlanetTestBase
{
    [Fact]
    public void On_the_first_visit_the_quests_button_bounces_in_and_opens_the_quests()
    {
        JoinAndHatch();
        Harness.Advance(1.2);
        var button = Controller.Screen!.hud!.GetComponentInChildren<QuestsButton>(includeInactive: true);
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, button.animationContainer!.LocalScale.X, 3);

        button.OpenQuests();
        Harness.Advance(1);
        Assert.NotNull(MergeOrbit.Game.UI.PopupSystem.Instance!.GetActivePopup<QuestPopup>());
    }
}
