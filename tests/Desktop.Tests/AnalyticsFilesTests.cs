/*
 * Runs the desktop program as a separate process with native consent set to 1, then reads the
 * JSON-lines logs it leaves under the data directory's analytics folder, one per client. One test
 * compares the opening calls of four clients and looks for key text in a log and the error output.
 * The other runs the program twice on one data directory and scans the product-analytics log both
 * runs wrote to, so both must have ended before it is read.
 */
using System.Text.Json;

namespace MergeOrbit.Desktop.Tests;

/// <summary>With personalised consent, a short run leaves each analytics client's record of its start in the data directory.</summary>
public sealed class AnalyticsFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so neither test sees log lines left
    /// by the other.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Each_client_records_its_start_up_calls_as_json_lines()
    {
        var data = Path.Combine(_dir, "data");
        var run = DesktopProcess.RunStepped("--native-consent", "1", "--quit-after", "6", "--data-dir", data, "--seed", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");

        // Gives one string per log line, in file order: the call, plus a space and the name where
        // the line has one, so call sendInAppEvent with name app_launch reads "sendInAppEvent
        // app_launch".
        string[] Calls(string client)
        {
            var path = Path.Combine(data, "analytics", client + ".jsonl");
            Assert.True(File.Exists(path), client + " wrote nothing");
            return [.. File.ReadAllLines(path).Select(line =>
            {
                using var doc = JsonDocument.Parse(line);
                var call = doc.RootElement.GetProperty("call").GetString()!;
                return doc.RootElement.TryGetProperty("name", out var name) ? call + " " + name.GetString() : call;
            })];
        }

        // Take compares just the opening calls in order, so later calls may vary, while a log that
        // is too short still fails.
        Assert.Equal(["init"], Calls("product-analytics").Take(1));
        Assert.Equal(["init", "start", "sendInAppEvent app_launch"], Calls("attribution").Take(3));
        Assert.Equal(["init", "activateApp"], Calls("social-app-events").Take(2));
        Assert.Equal(["checkDependencies", "dependenciesChecked", "setAnalyticsCollectionEnabled"], Calls("app-analytics").Take(3));
        // keys are recorded by length only, and no log line carries the rate service's key
        Assert.DoesNotContain("desktop-amplitude-key", File.ReadAllText(Path.Combine(data, "analytics", "product-analytics.jsonl")), StringComparison.Ordinal);
        Assert.DoesNotContain("access_key", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("CurrencyConverter: no rates", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Two_runs_more_than_a_minute_apart_each_send_Session_Start_after_the_user_properties()
    {
        var data = Path.Combine(_dir, "data");
        // the session is judged in the game scene: each run plays a few seconds of it, however long the start took
        var first = DesktopProcess.RunStepped("--native-consent", "1", "--quit-after", "Game+4", "--data-dir", data, "--seed", "1");
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{first.Errors}");
        // the second start comes two minutes later by the game's clock
        var second = DesktopProcess.RunStepped("--native-consent", "1", "--quit-after", "Game+4", "--clock-offset", "120", "--data-dir", data, "--seed", "1");
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{second.Errors}");

        var counts = new List<int>();
        var documentSinceLastStart = false;
        foreach (var line in File.ReadAllLines(Path.Combine(data, "analytics", "product-analytics.jsonl")))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var call = root.GetProperty("call").GetString();
            // Only a document holding creatures_purchased counts; a setUserProperties call without
            // it leaves the flag as it was.
            if (call == "setUserProperties" && root.GetProperty("properties").TryGetProperty("creatures_purchased", out _)) documentSinceLastStart = true;
            if (call != "logEvent" || root.GetProperty("name").GetString() != "Session_Start") continue;
            Assert.True(documentSinceLastStart, "Session_Start " + counts.Count + " went out before its user-property document");
            // Cleared so that the next Session_Start needs a document of its own; otherwise the
            // first run's would satisfy both.
            documentSinceLastStart = false;
            counts.Add(root.GetProperty("properties").GetProperty("count").GetInt32());
        }
        // The first run logs count 0 and the second, on the same data directory, 1; a repeated 0
        // would mean the count was not kept between runs.
        Assert.Equal([0, 1], counts);
    }
}
