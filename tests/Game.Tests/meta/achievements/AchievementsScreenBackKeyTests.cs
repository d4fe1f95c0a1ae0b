using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The game services' achievements screen over the settings popup: one Escape closes one of them.</summary>
public sealed class AchievementsScreenBackKeyTests : BootTestBase
{
    public AchievementsScreenBackKeyTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override bool StartsPastTutorial => true;

    [Fact]
    public void Escape_closes_the_achievements_screen_alone_and_the_next_one_the_settings_under_it()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var popups = (PopupController)PopupSystem.Instance!;
        popups.CloseAll();
        Harness.Advance(1);
        SceneObject.FindObjectOfType<TopPanelInfo>(includeInactive: true)!.OpenSettingsPopup();
        Harness.RunUntil(() => popups.GetActivePopup<SettingsPopup>() is { State: PopupState.Open }, 240);
        var closed = 0;
        AchievementsScreen.Show([new AchievementsScreen.Row("a", "First taps", true)], () => closed++);
        Harness.Step();

        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Equal(1, closed);
        Assert.Null(SceneObject.FindObjectOfType<AchievementsScreen>());
        Assert.NotNull(popups.GetActivePopup<SettingsPopup>());

        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Null(popups.GetActivePopup<SettingsPopup>());
    }
}
