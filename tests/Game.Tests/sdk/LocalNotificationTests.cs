/*
 * Checks the notification calls against a desktop manager that keeps both the pending
 * notifications and a history of what it was told. The static methods under test reach that
 * manager through the seam set in the constructor, so it must be provided before the first call.
 * Further tests cover reading the launch intent and the example component, which uses the same
 * calls.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using static MergeOrbit.Game.Sdk.LocalNotification;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class LocalNotificationTests : PlayerDataTestBase
{
    private readonly DesktopNotifications _manager = new();
    private readonly List<string> _lines = [];
    private static readonly RgbaImage Icon = new(2, 2);

    public LocalNotificationTests()
    {
        Seams.Provide<ILocalNotifications>(_manager);
        Host.MessageLogged += (_, text) => _lines.Add(text);
    }

    /// <summary>
    /// The remainder in C# takes the sign of the left operand: 33 % 32 is 1, 40 % 32 is 8 and -33 %
    /// 32 is -1. The caller gets the reduced id back, and it is the one scheduled and logged.
    /// </summary>
    [Theory]
    [InlineData(33, 1)]
    [InlineData(32, 0)]
    [InlineData(7, 7)]
    [InlineData(40, 8)]
    [InlineData(-1, -1)]
    [InlineData(-33, -1)]
    public void The_id_is_reduced_modulo_32_keeping_its_sign(int id, int used)
    {
        Assert.Equal(used, SendNotification(id, 60, "title", "text", AndroidSmallIcon.Crystal, Icon, "Moneybox", true, false));
        Assert.Equal(used, Assert.Single(_manager.Scheduled).Id);
        Assert.Contains(_lines, l => l.EndsWith("Send android notification " + used, StringComparison.Ordinal));
    }

    [Fact]
    public void The_manager_gets_the_eleven_arguments_with_milliseconds_the_png_icon_and_the_message_twice()
    {
        var icon = new RgbaImage(3, 2);
        icon.SetPixel(1, 1, new Engine.Color(1, 0, 0));
        SendNotification(2, 7200, "Full", "Your box is full", AndroidSmallIcon.Train, icon, "Moneybox", false, true);

        var n = Assert.Single(_manager.Scheduled);
        // The icon text is taken from the result itself, so this comparison covers the other ten
        // values; the icon is checked by decoding it below. The delay goes in as 7200 seconds and
        // arrives as 7,200,000 milliseconds.
        Assert.Equal(new ScheduledNotification(2, 7_200_000, "Full", "Your box is full", 10, n.BigIconBase64, "Your box is full", false, true,
            "Moneybox", mainActivityClassName), n);
        var decoded = PngCodec.Decode(Convert.FromBase64String(n.BigIconBase64));
        // Size and one coloured pixel prove that the text is a readable PNG of the icon passed in.
        Assert.Equal((3, 2, new Engine.Color(1, 0, 0)), (decoded.Width, decoded.Height, decoded.GetPixel(1, 1)));
    }

    [Fact]
    public void A_missing_big_icon_reaches_the_caller_and_schedules_nothing()
    {
        // The exception must come before the manager is called, hence the check that nothing was
        // scheduled.
        Assert.Throws<ArgumentNullException>(() => SendNotification(1, 60, "t", "m", AndroidSmallIcon.Cat, null!, "", true, false));
        Assert.Empty(_manager.Scheduled);
    }

    [Fact]
    public void Cancel_all_cancels_ids_0_to_31_in_order_covering_an_id_scheduled_as_40_and_clear_removes_shown_ones()
    {
        SendNotification(40, 60, "t", "m", AndroidSmallIcon.Cat, Icon, "", true, false);
        CancelAllNotifications();
        Assert.Empty(_manager.Scheduled);
        // Skips the schedule entry. Id 40 was stored as 40 % 32 = 8, which lies within 0 to 31, so
        // cancelling that range removes it.
        Assert.Equal(Enumerable.Range(0, 32).Select(i => "cancel " + i), _manager.History.Skip(1));

        // A single cancel passes its id on unreduced: the history says "cancel 40", not "cancel
        // 8".
        CancelNotification(40);
        ClearAllNotifications();
        Assert.Equal(["cancel 40", "clear all"], _manager.History.TakeLast(2));
    }

    /// <summary>
    /// A time that is text, such as "soon", reads as 0 without spoiling the other two extras. A
    /// time without the flag, 12 here, also reads as 0.
    /// </summary>
    public static TheoryData<LaunchIntent?, bool, string, long> Launches => new()
    {
        { null, false, "", 0 },
        { LaunchIntent.Empty(), false, "", 0 },
        { LaunchIntent.FromNotification("Missions", 1_700_000_000_500), true, "Missions", 1_700_000_000_500 },
        { LaunchIntent.Empty().Put("fromNotification", true).Put("key", "AmberBox").Put("notificationTime", "soon"), true, "AmberBox", 0 },
        { LaunchIntent.Empty().Put("notificationTime", 12L), false, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Launch_readers_take_the_three_extras_and_fall_back_when_absent_or_no_number(LaunchIntent? intent, bool fromNotification, string key, long time)
    {
        // For null nothing is provided at all, which tests the readers with no intent present.
        if (intent != null) Seams.Provide<ILaunchIntent>(intent);
        Assert.Equal((fromNotification, key, time), (IsLaunchedFromNotification(), GetNotificationKey(), GetLaunchNotificationTime()));
    }

    [Fact]
    public void The_example_schedules_after_30_seconds_and_cancels_what_it_scheduled()
    {
        var example = new Engine.SceneObject("Notificator").AddComponent<NotificatorExample>();
        example.NotifyIn1Minute();
        var n = Assert.Single(_manager.Scheduled);
        // The delay passed by the example is 30 seconds, 30,000 milliseconds, whatever its method
        // name says.
        Assert.Equal((0, 30_000L, "NotificatorExample title", "NotificatorExample description", 0, true, false, ""),
            (n.Id, n.DelayMilliseconds, n.Title, n.Message, n.SmallIcon, n.Sound, n.Vibrate, n.Key));
        example.CancelNotification();
        example.CancelAllNotification();
        example.ClearNotifications();
        // One schedule, one single cancel, 32 from cancelling all and one clear: 35 entries.
        Assert.Equal(1 + 1 + 32 + 1, _manager.History.Count);
        // "cancel 0" appears twice because the single cancel is followed by the run over all ids,
        // which starts at 0 again.
        Assert.Equal(["schedule 0 ", "cancel 0", "cancel 0", "cancel 1"], _manager.History.Take(4));
        Assert.Equal("clear all", _manager.History[^1]);
    }
}
