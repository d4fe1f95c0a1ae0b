using System.Diagnostics;
using System.Text.Json.Nodes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Buying through the desktop store's payment sheet in the real program: what is paid for arrives exactly once,
/// whether the program is killed right after the grant or the payment is approved only by the next start.
/// </summary>
public sealed class PurchaseFlowTests : IDisposable
{
    private const string Small = "com.quenlark.velmora.diamonds.small";
    // the rows page: the small pack's buy button, then the sheet's Buy and Defer (window pixels)
    private const string TapRow = "3.0 tap 440 215\n";
    private const string TapBuy = "4.5 tap 270 810\n";
    private const string TapDefer = "4.5 tap 155 880\n";

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-purchase-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Script(string text)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    private (string Id, string State)[] Ledger()
    {
        var path = Path.Combine(Data, "store-account", "ledger.json");
        if (!File.Exists(path)) return [];
        var list = (JsonArray)JsonNode.Parse(File.ReadAllText(path))!;
        return list.Where(n => (string?)n!["product"] == Small).Select(n => ((string)n!["id"]!, (string)n["state"]!)).ToArray();
    }

    private PlayerResourcesData Saved()
    {
        using var host = new HeadlessHost(prefs: new FilePrefs(Data));
        return SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!.ResourcesData;
    }

    private void RunRowsPage(params string[] more)
    {
        var run = DesktopProcess.RunStepped(["--scene", "store-rows", "--data-dir", Data, "--seed", "1", .. more]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
    }

    [WindowFact]
    public void Killed_right_after_the_grant_the_next_start_has_the_diamonds_once()
    {
        using (var process = DesktopProcess.Start("--scene", "store-rows", "--data-dir", Data, "--seed", "1", "--script", Script(TapRow + TapBuy), "--quit-after", "60"))
        {
            var granted = new ManualResetEventSlim();
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data?.Contains("TRY BUY: COMPLITE!!!!", StringComparison.Ordinal) == true) granted.Set();
            };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var seen = granted.Wait(DesktopProcess.Timeout);
            // no autosave and no quit: the process dies as a crash would
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.True(seen, "the purchase was never granted");
        }
        var (id, _) = Assert.Single(Ledger());

        RunRowsPage("--quit-after", "5");
        Assert.Equal((id, "finished"), Assert.Single(Ledger()));
        var saved = Saved();
        Assert.Equal(5ul + 50, saved.Diamonds);
        Assert.Single(saved.Receipts, id);
    }

    [WindowFact]
    public void A_deferred_payment_approved_by_the_next_start_arrives_once()
    {
        RunRowsPage("--script", Script(TapRow + TapDefer), "--quit-after", "6");
        var (id, state) = Assert.Single(Ledger());
        Assert.Equal("deferred", state);
        Assert.Equal(5ul, Saved().Diamonds);

        // the game's own start: the loading scene's store takes it
        var run = DesktopProcess.RunStepped("--data-dir", Data, "--seed", "1", "--quit-after", "9");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.Equal((id, "finished"), Assert.Single(Ledger()));
        var saved = Saved();
        Assert.Single(saved.Receipts, id);
        // the game may pay diamonds of its own at start (a first visit to an age); one pack of 50, never two
        var afterGame = saved.Diamonds;
        Assert.True(afterGame >= 55 && afterGame < 105, $"{afterGame} diamonds: the pack of 50 did not arrive exactly once");

        RunRowsPage("--quit-after", "5");
        Assert.Equal(afterGame, Saved().Diamonds);
    }

    [WindowFact]
    public void A_purchase_shows_its_reward_popup_over_the_rows_and_the_tap_that_closes_it_keeps_the_balance()
    {
        RunRowsPage("--script", Script(TapRow + TapBuy + "7.0 tap 270 675\n"), "--quit-after", "9",
            "--screenshot", Shot("reward") + "@6.5", "--screenshot", Shot("answered") + "@8.5");
        var reward = PngFile.Read(Shot("reward"));
        var answered = PngFile.Read(Shot("answered"));
        // the popup's amount line lies over the free-diamonds row between its two texts: dark navy there, the row's cream once it is gone
        Assert.True(reward.GetPixel(350, 572) is { R: < 0.3f, B: > 0.25f }, $"no reward line: {reward.GetPixel(350, 572)}");
        Assert.True(answered.GetPixel(350, 572) is { R: > 0.9f, G: > 0.9f }, $"the popup did not close: {answered.GetPixel(350, 572)}");
        Assert.True(Light(reward, 150, 560, 400, 600) > 150, "no amount on the reward line");
        Assert.Equal(5ul + 50, Saved().Diamonds);
    }

    private static int Light(RgbaImage image, int x0, int y0, int x1, int y1)
    {
        var light = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (image.GetPixel(x, y) is { R: > 0.85f, G: > 0.85f, B: > 0.85f }) light++;
        return light;
    }
}
