/*
 * Measures popup animations in simulated time by counting the frames PopupHost runs until a popup
 * changes state. The tests open a popup inside a frame, step so that it is shown, and then check
 * durations, the CanvasGroup's alpha and flags, or the window's position. The names in Timings are
 * turned into real popup types by Open.
 */
using System.Numerics;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

// building the game still touches the player data's process-wide links: one game at a time
public sealed class PopupAnimationTests
{
    /// <summary>
    /// Popup class, seconds to open, seconds to close. SlowFadePopup's 1.0 matches the
    /// AnimTimeAppear of 1 that PopupHost sets on its template.
    /// </summary>
    public static TheoryData<string, double, double> Timings => new()
    {
        { nameof(TestPopup), 0.3, 0.05 },
        { nameof(FallingPopup), 0.4, 0.05 },
        { nameof(RaisingPopup), 0.4, 0.05 },
        { nameof(ScalingPopup), 0.4, 0.05 },
        { nameof(SlowFadePopup), 1.0, 0.05 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Show_and_close_last_as_long_as_the_longest_behaviour(string popupClass, double show, double close)
    {
        using var game = new PopupHost(dt: 0.01);
        var popup = Open(game, popupClass);
        game.Step(); // shown at the end of this frame
        Assert.Equal(PopupState.Showing, popup.State);
        var opened = game.UntilOpened(popup) * game.Dt;
        // With 0.01 s frames, an expected 0.3 s passes at 30 to 32 frames, since the range is
        // 0.295 to 0.325.
        Assert.InRange(opened, show - 0.005, show + 0.025);
        var group = popup.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);

        popup.PressNo();
        Assert.False(group.Interactable);
        var closed = game.Harness.RunUntil(() => popup.State == PopupState.Closed, 600, game.Dt) * game.Dt;
        Assert.InRange(closed, close - 0.005, close + 0.025);
    }

    [Fact]
    public void The_fade_is_added_once_and_the_window_comes_back_to_its_resting_place()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<FallingPopup>();
        var animations = popup.SceneObject.GetComponent<AnimationPopupController>()!;
        // PopupHost's template adds the falling behaviour; the fade must follow it at index 1, and
        // a count of 2 rules out a second fade.
        Assert.Equal(2, animations.Behaviours.Count);
        Assert.IsType<StandartAnimationBehaviourPopup>(animations.Behaviours[1]);
        game.Step();
        // one root height above the centre when the fall starts
        Assert.Equal(1920f, popup.windowRectTransform!.AnchoredPosition.Y, 1f);
        game.UntilOpened(popup);
        Assert.Equal(Vector2.Zero, popup.windowRectTransform.AnchoredPosition);
    }

    [Fact]
    public void Buttons_take_no_taps_until_the_fade_in_has_completed()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TestPopup>();
        var group = popup.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // Two frames are about 0.03 s, far short of the 0.3 s fade.
        game.Step(2);
        Assert.False(group.Interactable);
        game.UntilOpened(popup);
        Assert.True(group.Interactable);
    }

    /// <summary>
    /// A type argument can't come from a string, so the names are mapped by hand. A name without an
    /// arm here opens TestPopup, so a new row in Timings needs its own arm or it times the wrong
    /// popup.
    /// </summary>
    private static TestPopup Open(PopupHost game, string popupClass) => popupClass switch
    {
        nameof(FallingPopup) => game.OpenInFrame<FallingPopup>(),
        nameof(RaisingPopup) => game.OpenInFrame<RaisingPopup>(),
        nameof(ScalingPopup) => game.OpenInFrame<ScalingPopup>(),
        nameof(SlowFadePopup) => game.OpenInFrame<SlowFadePopup>(),
        _ => game.OpenInFrame<TestPopup>(),
    };
}
