/*
 * Checks the players' bug reports and feedback: which log lines are kept, how the text is put
 * together and escaped into a mail link, and where the whole report is stored. A recording opener
 * catches the links, and the files go to a temporary folder that is deleted after the test. Errors
 * are kept only once InitIssueReporter or SubscribeToEngineLog has run, and CollectLogInfo empties
 * what it returns, so each test subscribes first and collects once per check. Lines decodes a log
 * section and Split takes a mail link apart.
 */
using System.Text;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class ReportControllerTests : PlayerDataTestBase, IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test case, so a new Guid gives each its own
    /// folder and no case sees another's reports.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-report-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingUrlOpener _opener = new();

    public ReportControllerTests() => UrlOpener.Use(_opener);

    protected override string? DataDirectory => _dir;

    protected override GameLayer BuildUpTo => GameLayer.Sdk;

    /// <summary>The kept lines of a log section, decoded.</summary>
    private static string[] Lines(string logInfo)
    {
        // The two newlines that close a section are not part of the Base64 text and are cut off.
        // Each kept line ends with a newline, so "a \nb \n" splits into "a ", "b " and an empty
        // rest, which the last slice drops.
        Assert.EndsWith("\n\n", logInfo);
        var text = Encoding.UTF8.GetString(Convert.FromBase64String(logInfo[..^2]));
        return text.Split('\n')[..^1];
    }

    [Fact]
    public void Twelve_errors_keep_the_last_ten_oldest_first_and_a_report_empties_them()
    {
        StartupLinks.Services.InitIssueReporter();
        for (var i = 1; i <= 12; i++) Log.Error("boom " + i);

        // Of 12 errors the first two are pushed out, leaving 3 to 12. A kept line is the message,
        // a blank and the stack trace; the trace is empty here, hence the blank at the end. The
        // second collection finds only the closing newlines.
        Assert.Equal(Enumerable.Range(3, 10).Select(i => "boom " + i + " ").ToArray(), Lines(ReportController.CollectLogInfo()));
        Assert.Equal("\n\n", ReportController.CollectLogInfo());
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    public void Other_kinds_of_line_are_never_kept(LogLevel level)
    {
        ReportController.SubscribeToEngineLog();
        Log.Write(level, "just saying");
        // Tries the other way in as well: the handler called directly must filter by level just as
        // the engine's log does. The error that follows proves that lines are being kept at all.
        ReportController.LogHandler("also", "at Somewhere()", level);
        ReportController.LogHandler("bad", "at Here()", LogLevel.Error);
        Assert.Equal(["bad at Here()"], Lines(ReportController.CollectLogInfo()));
    }

    [Fact]
    public void Before_subscribing_the_log_section_is_empty_and_empty_save_bytes_give_no_save_section()
    {
        ReportController.LogHandler("lost", "", LogLevel.Error);
        // Not subscribed gives an empty string, while subscribed with nothing kept gives the two
        // closing newlines.
        Assert.Equal("", ReportController.CollectLogInfo());
        var message = ReportController.CreateReportMessage([]);
        Assert.StartsWith("--- Please enter your report here ---\n\n" + ReportController.Marker + "\n\n", message);
        Assert.EndsWith(ReportController.Marker, message);
        // The prompt has 37 characters and two newlines follow it; one more after the marker makes
        // 40. The slice thus starts at the second newline after the marker, which the Base64
        // decoder skips as white space.
        var device = Encoding.UTF8.GetString(Convert.FromBase64String(message[(ReportController.Marker.Length + 40)..^ReportController.Marker.Length]));
        Assert.StartsWith("\ngraphicsMemorySize: 0\nprocessorFrequency: 0\nsystemMemorySize: ", device);
        Assert.Contains("\nprocessorCount: " + Environment.ProcessorCount + "\n", device);
        Assert.EndsWith("\nAmplitude device id ", device);
    }

    [Fact]
    public void Errors_from_four_threads_at_once_all_pass_through_one_lock()
    {
        ReportController.SubscribeToEngineLog();
        // Holds the four threads until all are ready, so that their errors really do overlap.
        using var start = new Barrier(4);
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            // Each worker takes the test's host as its current one before it logs, so that its
            // errors reach this test's log.
            Host.MakeCurrent();
            start.SignalAndWait();
            for (var i = 0; i < 500; i++) Log.Error($"t{t} {i}");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var lines = Lines(ReportController.CollectLogInfo());
        Assert.Equal(10, lines.Length);
        // Which ten of the 2000 errors come last depends on scheduling, so only their form is
        // checked; a torn or mixed line would not match.
        Assert.All(lines, l => Assert.Matches(@"^t[0-3] \d+ $", l));
    }

    [Theory]
    [InlineData("a b", "a%20b")]
    [InlineData("1+1=2 & #5 100%?", "1%2B1%3D2%20%26%20%235%20100%25%3F")]
    [InlineData("line\nnext", "line%0Anext")]
    [InlineData("Bug Report \u2014 ", "Bug%20Report%20%E2%80%94%20")]
    public void Escaping_is_form_encoding_with_blanks_as_percent_20(string text, string escaped) =>
        Assert.Equal(escaped, ReportController.EscapeURL(text));

    [Fact]
    public void The_report_popup_opens_an_escaped_mail_naming_the_file_that_holds_the_whole_report()
    {
        StartupLinks.Services.InitIssueReporter();
        Log.Error("it broke & stayed #broken");
        // The cast wraps at 256, so the save runs through every byte value again and again.
        var save = Enumerable.Range(0, 4000).Select(i => (byte)i).ToArray();
        ReportController.SendReport(save);

        var mail = Assert.Single(_opener.Opened);
        var (subject, body) = Split(mail);
        Assert.Equal(ReportController.Subject(ReportController.BugReportSubject), subject);
        Assert.StartsWith("Bug Report \u2014 com.mergeorbit.desktop  ", subject);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "reports")));
        Assert.Contains("The full report with the save is in " + file + "\n", body);
        var report = File.ReadAllText(file);
        Assert.Contains(Convert.ToBase64String(save), report);
        // The mail carries the log lines but only names the file for the save, which keeps the
        // link short.
        Assert.DoesNotContain(Convert.ToBase64String(save), body);
        // The log section lies between the first marker and the next empty line. Splitting takes
        // its two closing newlines away, and Lines insists on them, so they are put back.
        Assert.Equal(["it broke & stayed #broken "], Lines(report.Split(ReportController.Marker)[1].Split("\n\n")[0] + "\n\n"));
        Assert.Contains(Convert.ToBase64String(Encoding.UTF8.GetBytes("it broke & stayed #broken \n")), body);
    }

    [Fact]
    public void Feedback_escapes_the_players_text_too()
    {
        ReportController.SubscribeToEngineLog();
        const string text = "Love it & more? #1 100% a+b=c\nthanks";
        ReportController.SendFeedback(text, [1, 2, 3]);

        var mail = Assert.Single(_opener.Opened);
        Assert.DoesNotContain("+", mail);
        Assert.DoesNotContain("#", mail);
        Assert.DoesNotContain("\n", mail);
        // The player's text holds both & and ?, so exactly one of each may be left in the link:
        // the ? before the query and the & between subject and body.
        Assert.Equal(2, mail.Split('&').Length);
        Assert.Equal(1, mail.Split('?').Length - 1);
        var (subject, body) = Split(mail);
        Assert.StartsWith("What can we improve?  \u2014 ", subject);
        Assert.StartsWith(text + " \n \n \n --- Please enter your report here ---", body);
        Assert.StartsWith(text + " \n \n \n --- Please", File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(_dir, "reports")))));
    }

    [Fact]
    public void The_report_popup_reaches_the_reporter_through_the_composition_root()
    {
        // Only the popup is called, with no reporter set up by hand, so a mail can open only if
        // building the game has connected the two.
        var popup = SceneObject.CreateUI("Report").AddComponent<ReportPopup>();
        popup.SendReport();
        Assert.StartsWith("mailto:" + ReportController.SupportAddress + "?subject=Bug%20Report%20%E2%80%94%20", Assert.Single(_opener.Opened));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_log_gets_a_summary_and_the_reports_place_never_the_save(bool canWrite)
    {
        // a plain file where the reports' folder belongs: the report can't be kept
        Directory.CreateDirectory(_dir);
        if (!canWrite) File.WriteAllText(Path.Combine(_dir, ReportController.ReportsFolder), "");
        var logged = new List<string>();
        Host.MessageLogged += (_, text) => logged.Add(text);
        StartupLinks.Services.InitIssueReporter();
        Log.Error("first");
        Log.Error("second");
        // the player's own save, sent from the report popup
        StartGame();
        PlayerData.Save(false);
        var save = SaveController.GetSaveBytes();
        // A save of more than 1000 bytes takes at least 1336 Base64 characters, so a log line
        // holding all of it would break the limit of 999 checked below.
        Assert.True(save.Length > 1000, "save of " + save.Length + " bytes");
        // Taken just before sending, so that the lines after this index are those logged by the
        // sending itself.
        var before = logged.Count;
        SceneObject.CreateUI("Report").AddComponent<ReportPopup>().SendReport();

        var sending = logged.Skip(before).ToList();
        var summary = Assert.Single(sending, l => l.StartsWith("Report: Bug Report", StringComparison.Ordinal));
        // The first 64 Base64 characters stand for the first 48 bytes of the save, enough to
        // notice it in any line, even a cut one.
        Assert.DoesNotContain(logged, l => l.Contains(Convert.ToBase64String(save)[..64], StringComparison.Ordinal));
        Assert.All(sending, l => Assert.InRange(l.Length, 1, 999));
        if (canWrite)
        {
            var file = Assert.Single(Directory.GetFiles(Path.Combine(_dir, "reports")));
            var report = File.ReadAllText(file);
            Assert.Contains(Convert.ToBase64String(save), report);
            Assert.Equal($"Report: Bug Report with 2 error lines and a save of {save.Length} bytes ({report.Length} characters), kept in {file}", summary);
        }
        else
        {
            Assert.EndsWith("not kept: there is no data directory or it could not be written", summary);
        }
    }

    private static (string Subject, string Body) Split(string mail)
    {
        // Splits before unescaping: an & in the player's text is still %26 here and can't be taken
        // for the separator.
        var query = mail[(mail.IndexOf('?', StringComparison.Ordinal) + 1)..].Split('&');
        Assert.StartsWith("subject=", query[0]);
        Assert.StartsWith("body=", query[1]);
        return (Uri.UnescapeDataString(query[0]["subject=".Length..]), Uri.UnescapeDataString(query[1]["body=".Length..]));
    }

    void IDisposable.Dispose()
    {
        // The base clean-up goes first and the folder last, so the game is shut down before its
        // data directory disappears. The folder may be missing when a test wrote nothing.
        Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
