/*
 * Checks the plan that works out each event's seasons from a first start, a season length and a
 * rotation, and the source that answers requests from it. Render turns an event and a time into
 * lines of key, start and end. The source adds a clock offset and lets a text file in a folder
 * replace the answer for one event. Further tests cover plans that must be refused, a plan read in
 * the background, and override files that can't be read as plain text.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests.Seasons;

/// <summary>The embedded schedule source publishes each event's seasons as a live server would.</summary>
public sealed class SeasonPlanTests
{
    private const double Start = 1_767_571_200; // 05.01.2026 00:00:00 UTC
    private const double Week = 7 * 86400;

    /// <summary>
    /// The events take turns week by week, so each returns every third week. Season n of the event
    /// at position i starts at week i + 3n: Ocean's s1 is week 3, 26.01.2026.
    /// </summary>
    private static readonly SeasonPlan Plan = new(Start, Week, [("Ocean", "lb_ocean"), ("Avian", "lb_avian"), ("Halloween", "lb_hw")]);

    /// <summary>
    /// A document lists the seasons already over and then the running or next one. At Start + Week
    /// Ocean's s0 has just ended, so s1 follows although it starts two weeks later. Ends are
    /// written as the last second of the season. Before the first start s0 is listed alone, and an
    /// event outside the rotation gives an empty text.
    /// </summary>
    public static TheoryData<string, double, string> Renders => new()
    {
        // event, now, document
        { "Ocean", Start + 10, "lb_ocean_s0,05.01.2026 00:00:00,11.01.2026 23:59:59\n" },
        { "Avian", Start + 10, "lb_avian_s0,12.01.2026 00:00:00,18.01.2026 23:59:59\n" },
        { "Ocean", Start + Week, "lb_ocean_s0,05.01.2026 00:00:00,11.01.2026 23:59:59\nlb_ocean_s1,26.01.2026 00:00:00,01.02.2026 23:59:59\n" },
        { "Halloween", Start + 3 * Week + 5, "lb_hw_s0,19.01.2026 00:00:00,25.01.2026 23:59:59\nlb_hw_s1,09.02.2026 00:00:00,15.02.2026 23:59:59\n" },
        { "Ocean", Start - 1e6, "lb_ocean_s0,05.01.2026 00:00:00,11.01.2026 23:59:59\n" },
        { "FantasyForest", Start + 10, "" },
    };

    [Theory]
    [MemberData(nameof(Renders))]
    public void Past_seasons_come_first_the_actual_one_last_then_the_empty_line(string eventName, double now, string document) =>
        Assert.Equal(document, Plan.Render(eventName, now));

    [Fact]
    public async Task The_clock_offset_moves_the_seasons_and_a_document_in_the_folder_overrides_its_event_alone()
    {
        var folder = Directory.CreateTempSubdirectory("mo-seasons-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Avian.txt"), "mine,01.01.2026,31.12.2026\n");
            // The clock stands at Start + 10 and the offset adds a week, so Ocean's first season
            // is over and s1 is listed.
            var source = new EmbeddedSeasonScheduleSource(Plan, offsetSeconds: Week, overrideDirectory: folder,
                now: static () => DateTimeOffset.FromUnixTimeSeconds((long)Start + 10));
            Assert.EndsWith("lb_ocean_s1,26.01.2026 00:00:00,01.02.2026 23:59:59\n", await source.RequestAsync("Ocean", "", default), StringComparison.Ordinal);
            Assert.Equal("mine,01.01.2026,31.12.2026\n", await source.RequestAsync("Avian", "", default));
            // a name that could leave the folder is never a file name
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(folder)!, "Ocean.txt"), "outside");
            // Joined to the folder, this name would reach the file just written beside it, so its
            // text must not come back.
            Assert.DoesNotContain("outside", await source.RequestAsync("../Ocean", "", default), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Broken JSON, a missing season length and an unreadable date all surface as FormatException,
    /// so a caller has one type to catch.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("""{"FirstStart":"2026-01-05T00:00:00Z","Rotation":[]}""")]
    [InlineData("""{"FirstStart":"soon","SeasonDays":7,"Rotation":[]}""")]
    public void A_plan_that_does_not_read_is_refused_with_a_reason(string text) =>
        Assert.Throws<FormatException>(() => SeasonPlan.Parse(text));

    [Theory]
    [InlineData("""{"FirstStart":"2026-01-05T00:00:00Z","SeasonDays":7,"Rotation":[{"Event":"Ocean","LeaderboardPrefix":"lb_ocean"}]}""", "lb_ocean_s0,")]
    [InlineData("{", null)]
    public async Task A_plan_read_in_the_background_answers_once_read_and_a_bad_one_fails_every_request(string plan, string? starts)
    {
        var folder = Directory.CreateTempSubdirectory("mo-seasons-bg-").FullName;
        try
        {
            var file = Path.Combine(folder, "plan.json");
            File.WriteAllText(file, plan);
            Exception? reason = null;
            // The source is returned before the plan has to be read; a request made now waits for
            // the reading to end.
            var source = new SeasonScheduleSettings().CreateSourceInBackground(file, e => reason = e)!;
            var request = source.RequestAsync("Ocean", "", default);
            if (starts != null)
            {
                Assert.StartsWith(starts, await request, StringComparison.Ordinal);
                Assert.Null(reason);
                return;
            }
            await Assert.ThrowsAsync<FormatException>(() => request);
            // The callback must have received the reason by the time the first request has failed.
            Assert.IsType<FormatException>(reason);
            // The failure is kept: a later request for another event fails in the same way.
            await Assert.ThrowsAsync<FormatException>(() => source.RequestAsync("Avian", "", default));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private const string Ocean = """[{"Event":"Ocean","LeaderboardPrefix":"lb_ocean"}]""";

    /// <summary>
    /// The first two rows start far from now, and the next two last about 60 seconds and about ten
    /// years. A comma or line break in a prefix would split the document's fields or lines, and the
    /// last row has an empty event name.
    /// </summary>
    [Theory]
    [InlineData("1970-01-01T00:00:00Z", "7", Ocean)]
    [InlineData("2226-01-01T00:00:00Z", "7", Ocean)]
    [InlineData("2026-01-05T00:00:00Z", "0.000694", Ocean)]
    [InlineData("2026-01-05T00:00:00Z", "3650", Ocean)]
    [InlineData("2026-01-05T00:00:00Z", "7", """[{"Event":"Ocean","LeaderboardPrefix":"lb,x\n"}]""")]
    [InlineData("2026-01-05T00:00:00Z", "7", """[{"Event":"","LeaderboardPrefix":"lb"}]""")]
    public void A_plan_with_dates_far_from_now_or_seasons_too_short_or_long_or_keys_that_break_lines_is_refused(string start, string days, string rotation) =>
        Assert.Throws<FormatException>(() => SeasonPlan.Parse($$"""{"FirstStart":"{{start}}","SeasonDays":{{days}},"Rotation":{{rotation}}}"""));

    [Fact]
    public void A_clock_far_past_the_plan_lists_a_bounded_schedule_or_none()
    {
        var hourly = new SeasonPlan(Start, SeasonPlan.MinSeasonSeconds, [("Ocean", "lb_ocean")]);
        // With one event the seasons follow each other without a gap. This time is the start of
        // season MaxRenderedSeasons - 1, so seasons from 0 up to it are listed, exactly the limit.
        var lines = hourly.Render("Ocean", Start + (SeasonPlan.MaxRenderedSeasons - 1) * SeasonPlan.MinSeasonSeconds).Split('\n');
        // One more than the seasons, because the text ends with a line break and Split adds an
        // empty last piece.
        Assert.Equal(SeasonPlan.MaxRenderedSeasons + 1, lines.Length);
        // Far beyond the limit the answer is empty, not a shortened list.
        Assert.Equal("", hourly.Render("Ocean", Start + 100.0 * 365 * 86400));
    }

    public enum Hostile { Fifo, DevZero, Huge, Folder }

    [Theory]
    [InlineData(Hostile.Fifo)]
    [InlineData(Hostile.DevZero)]
    [InlineData(Hostile.Huge)]
    [InlineData(Hostile.Folder)]
    public async Task An_override_file_that_is_no_plain_small_file_is_left_alone_and_the_plan_answers(Hostile kind)
    {
        var folder = Directory.CreateTempSubdirectory("mo-seasons-hostile-").FullName;
        try
        {
            var path = Path.Combine(folder, "Ocean.txt");
            switch (kind)
            {
                case Hostile.Fifo: System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); break;
                case Hostile.DevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
                case Hostile.Huge:
                    // 100 << 20 is 104857600 bytes, set as a length without writing content.
                    using (var huge = File.Create(path)) huge.SetLength(100L << 20);
                    break;
                case Hostile.Folder: Directory.CreateDirectory(path); break;
            }
            var source = new EmbeddedSeasonScheduleSource(Plan, overrideDirectory: folder, now: static () => DateTimeOffset.FromUnixTimeSeconds((long)Start + 10));
            var answer = source.RequestAsync("Ocean", "", default);
            // The request must be complete on return: an ordinary open of a FIFO without a writer
            // would wait here.
            Assert.True(answer.IsCompleted);
            Assert.Equal("lb_ocean_s0,05.01.2026 00:00:00,11.01.2026 23:59:59\n", await answer);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_shipped_plan_reads_and_rotates_all_seven_events()
    {
        // Walks up from the test's output folder until the data folder is found, so the test has
        // to run somewhere below it.
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "data", "events", "season-plan.json"))) dir = Path.GetDirectoryName(dir)!;
        var plan = SeasonPlan.Parse(File.ReadAllText(Path.Combine(dir, "data", "events", "season-plan.json")));
        Assert.Equal(7, plan.Rotation.Count);
        Assert.Equal(7 * 86400, plan.SeasonSeconds);
    }
}
