/*
 * Boots the game to its main scene, opens the settings popup and lays the achievements screen over
 * it, to check which of the two gets taps and Escape. OpenSettings brings each test to the same
 * state, and the tests then drive input through the harness and advance time before looking, so
 * that closing can finish.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The game services' achievements screen over the settings popup: a screen of its own, and one Escape closes one of them.</summary>
public sealed class AchievementsScreenBackKeyTests : BootTestBase
{
    /// <summary>
    /// The tables are provided before anything boots, because the boot reads them.
    /// </summary>
    public AchievementsScreenBackKeyTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override bool StartsPastTutorial => true;

    private PopupController OpenSettings()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var popups = (PopupController)PopupSystem.Instance!;
        // Popups opened during the boot are closed first, so that the settings are the active
        // popup and the next Escape is theirs.
        popups.CloseAll();
        Harness.Advance(1);
        SceneObject.FindObjectOfType<TopPanelInfo>(includeInactive: true)!.OpenSettingsPopup();
        // Returns only once the popup is fully open; input during its opening would test something
        // else.
        Harness.RunUntil(() => popups.GetActivePopup<SettingsPopup>() is { State: PopupState.Open }, 240);
        return popups;
    }

    [Fact]
    public void The_screen_hides_the_settings_under_it_wholly_and_takes_their_taps()
    {
        var popups = OpenSettings();
        var settings = popups.GetActivePopup<SettingsPopup>()!;
        var buttons = new List<Button>();
        settings.SceneObject.GetComponentsInChildren(buttons);
        var close = buttons.First(b => b.SceneObject.Name.Contains("Close", StringComparison.Ordinal));
        AchievementsScreen.Show([new AchievementsScreen.Row("a", "First taps", true)], () => { });
        Harness.Step();

        var back = SceneObject.FindObjectOfType<AchievementsScreen>()!.SceneObject.Transform.Find("Background")!;
        // An alpha below 1 would let the settings show through.
        Assert.Equal(1f, back.SceneObject.GetComponent<Image>()!.Color.A);
        var rect = ((RectTransform)back).WorldRect;
        var under = ((RectTransform)settings.SceneObject.Transform.Root).WorldRect;
        // Both rectangles are axis-aligned, so holding the two opposite corners means holding the
        // whole area.
        Assert.True(rect.Contains(under.Min) && rect.Contains(under.Max), $"{rect} leaves part of {under}");
        // a tap where the settings' close button is meets the screen, not the popup
        Harness.Tap(close.SceneObject);
        Harness.Advance(1);
        Assert.Same(settings, popups.GetActivePopup<SettingsPopup>());
        Assert.NotNull(SceneObject.FindObjectOfType<AchievementsScreen>());
    }

    [Fact]
    public void Escape_closes_the_achievements_screen_alone_and_the_next_one_the_settings_under_it()
    {
        var popups = OpenSettings();
        var closed = 0;
        AchievementsScreen.Show([new AchievementsScreen.Row("a", "First taps", true)], () => closed++);
        Harness.Step();

        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        // The callback runs once for one press, and the settings are still active after it.
        Assert.Equal(1, closed);
        Assert.Null(SceneObject.FindObjectOfType<AchievementsScreen>());
        Assert.NotNull(popups.GetActivePopup<SettingsPopup>());

        Harness.PressKey(Key.Escape);
        Harness.Advance(1);
        Assert.Null(popups.GetActivePopup<SettingsPopup>());
    }
}
