/*
 * Checks the notification badge, which shows a high or a low look and hides its container when
 * switched off. Each test feeds priorities to SetPriority and reads the active flags of the looks
 * and the container. The result depends on the order of the calls, because a high look stays up
 * until Off clears it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>
/// The test framework creates an instance per case, so each one starts with a new host and badge,
/// and disposes of the host afterwards.
/// </summary>
public sealed class BadgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UINotification _badge;
    private readonly SceneObject _high;
    private readonly SceneObject _low;
    private readonly SceneObject _container;

    public BadgeTests()
    {
        _container = new SceneObject("Container");
        // The badge sits under the container and the looks under the badge, so hiding the
        // container hides a look without clearing the look's own flag.
        var badge = new SceneObject("Badge", new Transform(), _container.Transform);
        _badge = badge.AddComponent<UINotification>();
        _high = new SceneObject("High", new Transform(), badge.Transform);
        _low = new SceneObject("Low", new Transform(), badge.Transform);
        _high.SetActive(false);
        _low.SetActive(false);
        _badge.hightPriorityNotification = _high;
        _badge.lowPriorityNotification = _low;
        _badge.container = _container;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Low after High changes nothing, but High, Off, Low ends on the low look because Off cleared
    /// the high one. High replaces Low at once, and ending on Off hides the container as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { PriorityNotification.High }, true, false, true)]
    [InlineData(new[] { PriorityNotification.Low }, false, true, true)]
    [InlineData(new[] { PriorityNotification.High, PriorityNotification.Low }, true, false, true)]
    [InlineData(new[] { PriorityNotification.High, PriorityNotification.Off, PriorityNotification.Low }, false, true, true)]
    [InlineData(new[] { PriorityNotification.Low, PriorityNotification.High }, true, false, true)]
    [InlineData(new[] { PriorityNotification.Low, PriorityNotification.Off }, false, false, false)]
    public void Transitions(PriorityNotification[] steps, bool high, bool low, bool container)
    {
        foreach (var step in steps) _badge.SetPriority(step);
        Assert.Equal((high, low, container), (_high.ActiveSelf, _low.ActiveSelf, _container.ActiveSelf));
    }

    [Fact]
    public void Low_never_shows_beside_a_high_look_that_waits_under_a_hidden_container()
    {
        _badge.SetPriority(PriorityNotification.High);
        _container.SetActive(false); // hidden from outside: the high look is inactive in the hierarchy but still up
        // The request brings the container back, and with it the high look that was never cleared.
        // Judging by visibility in the hierarchy would wrongly light both looks.
        _badge.SetPriority(PriorityNotification.Low);
        Assert.True(_container.ActiveSelf);
        Assert.True(_high.ActiveInHierarchy);
        Assert.False(_low.ActiveSelf);
    }

    [Fact]
    public void A_badge_without_container_still_switches_its_looks()
    {
        _badge.container = null;
        _badge.SetPriority(PriorityNotification.High);
        // Off has to clear the high look even with no container to hide, or the following Low
        // would be held back.
        _badge.SetPriority(PriorityNotification.Off);
        _badge.SetPriority(PriorityNotification.Low);
        Assert.Equal((false, true), (_high.ActiveSelf, _low.ActiveSelf));
    }
}
