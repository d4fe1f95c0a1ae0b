using System.Text;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>Schedules as a hostile server or file may send them: a long one is logged in a few escaped lines, an
/// endless or oversized one is refused, and every manager still answers.</summary>
public sealed class ScheduleBoundsTests : EventsTestBase
{
    private static string Seasons(int count)
    {
        var text = new StringBuilder();
        for (var i = 0; i < count; i++) text.Append("lb_").Append(i).Append(",01.09.2020,15.09.2020\n");
        return text.ToString();
    }

    public static TheoryData<string, string, int> Documents => new()
    {
        // document, what it shows, seasons read (0: refused)
        { Seasons(3000), "a long one: read whole, logged in a few lines", 3001 },
        { new string('\n', SeasonManager.MaxSeasons + 1), "more lines than any schedule has", 0 },
        { new string('x', SeasonScheduleDownload.MaxBytes + 1), "more text than any schedule has", 0 },
        { "lb_\u001b[2J\u0000\u202e,01.09.2020,15.09.2020\n" + new string('y', 100_000), "control bytes and a 100 kB line", 2 },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_schedule_is_logged_in_a_few_escaped_lines_and_one_too_large_is_refused_while_the_event_system_still_starts(
        string document, string why, int seasons)
    {
        StartWithSchedules((TypeGameEvent.Ocean, document));

        var manager = (SeasonManager)GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)!;
        Assert.Equal((seasons, seasons > 0), (manager.Seasons.Count, manager.IsInited()));
        var lines = Logged.Where(l => l.Contains("Ocean", StringComparison.Ordinal)).ToList();
        Assert.InRange(lines.Count, 1, SeasonManager.LoggedLines + 2);
        Assert.All(Logged, l => Assert.True(l.Length < 1000 && !l.Any(c => c < ' ' || c == '\u202e'), why + ": " + l[..Math.Min(l.Length, 80)]));
        if (seasons == 0) Assert.Contains(lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }
}
