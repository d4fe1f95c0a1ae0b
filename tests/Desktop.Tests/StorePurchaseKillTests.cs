using System.Diagnostics;
using System.Text.Json.Nodes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program: a pack bought on the desktop store's payment sheet, the process killed by a signal as the
/// payment lands, then started again: the ledger and the save agree, the pack is granted exactly once.
/// </summary>
public sealed class StorePurchaseKillTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-kill-buy-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Killed_as_the_payment_lands_the_next_start_grants_the_pack_once_as_the_ledger_says()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "buy.txt");
        // the first row's price button, then the sheet's Buy, on the 540 x 960 page
        File.WriteAllText(script, "2.0 tap 440 214\n3.0 tap 270 810\n");
        var ledger = Path.Combine(data, "store-account", "ledger.json");
        using (var first = DesktopProcess.Start("--data-dir", data, "--scene", "store-rows", "--script", script, "--quit-after", "60"))
        {
            _ = first.StandardError.ReadToEndAsync();
            _ = first.StandardOutput.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            while (Entries(ledger).Count == 0 && !first.HasExited && waited.Elapsed < DesktopProcess.Timeout) Thread.Sleep(1);
            Assert.False(first.HasExited, "the program ended before the purchase");
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
        var paid = Assert.Single(Entries(ledger));
        Assert.Equal("com.quenlark.velmora.diamonds.small", paid.Product);

        // the next start: it runs until the store has heard the grant is saved, then is asked to close, however
        // long its start and the save's write take on this machine
        using (var second = DesktopProcess.Start("--data-dir", data, "--scene", "store-rows", "--quit-after", "600"))
        {
            var errors = new System.Text.StringBuilder();
            second.ErrorDataReceived += (_, line) =>
            {
                if (line.Data != null) lock (errors) errors.AppendLine(line.Data);
            };
            second.BeginErrorReadLine();
            _ = second.StandardOutput.ReadToEndAsync();
            bool Playing()
            {
                lock (errors) return errors.ToString().Contains("first interactive frame", StringComparison.Ordinal);
            }
            // settled, and far enough in to close as a player would (a kill that landed late leaves it settled already)
            var waited = Stopwatch.StartNew();
            while (!(Playing() && Entries(ledger).All(e => e.State == "finished")) && !second.HasExited && waited.Elapsed < DesktopProcess.Timeout) Thread.Sleep(1);
            Assert.False(second.HasExited, "the program ended before the purchase was settled");
            using (var term = Process.Start("kill", ["-TERM", second.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                term.WaitForExit();
            Assert.True(second.WaitForExit(DesktopProcess.Timeout), "the program did not close on TERM");
            second.WaitForExit();
            lock (errors) Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}\n{errors}");
        }
        Assert.Equal([(paid.Id, paid.Product, "finished")], Entries(ledger));
        using var host = new HeadlessHost(prefs: new FilePrefs(data));
        var save = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Single(save.ResourcesData.Receipts, r => r == paid.Id);
        // a new player's 5 and the pack's 50, once
        Assert.Equal(55UL, save.ResourcesData.Diamonds);
    }

    private static List<(string Id, string Product, string State)> Entries(string ledger)
    {
        try
        {
            if (!File.Exists(ledger) || JsonNode.Parse(File.ReadAllText(ledger)) is not JsonArray list) return [];
            return list.Where(n => n != null).Select(n => ((string?)n!["id"] ?? "", (string?)n["product"] ?? "", (string?)n["state"] ?? "")).ToList();
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
        {
            // caught between the store's write and its rename
            return [];
        }
    }
}
