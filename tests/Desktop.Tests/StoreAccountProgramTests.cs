/*
 * Starts the real program as a child process against broken, full or shared store accounts and
 * against a schedule server that never stops sending. Each test prepares the account or server,
 * runs the program with a time to quit, then judges it by its exit code, its logs and the files
 * left behind. Ran holds the checks for a clean exit, and Diamonds reads a finished run's save
 * through a headless host. All files live under one temporary folder per test, where Data and
 * Account are separate so that two copies can share an account without sharing a save.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// The real program on store accounts and schedule servers a hostile user leaves it: it always reaches the game,
/// says what it could not use, writes nothing over it, and what is paid for arrives exactly once.
/// </summary>
public sealed class StoreAccountProgramTests : IDisposable
{
    private const string Small = "com.quenlark.velmora.diamonds.small";
    /// <summary>
    /// 64 hex digits. The odd-digits case drops the first one, leaving 63, which can't be split
    /// into whole bytes.
    /// </summary>
    private const string GoodKey = "00112233445566778899aabbccddeeff00112233445566778899aabbccddeeff";
    // the rows page: the small pack's buy button, then the sheet's Buy (window pixels)
    private const string TapRow = "3.0 tap 440 215\n";
    /// <summary>
    /// Comes a second and a half after the row's tap, since the sheet must be up before its button
    /// can be hit.
    /// </summary>
    private const string TapBuy = "4.5 tap 270 810\n";

    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-account-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string Account => Path.Combine(_dir, "account");

    private static void Ran(DesktopProcess.Result run)
    {
        // The program's error output goes into the message, so a failed run can be read from the
        // test report.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Call it only when the program has ended, so that the save is complete; a missing save fails
    /// here.
    /// </summary>
    private static ulong Diamonds(string data)
    {
        using var host = new HeadlessHost(prefs: new FilePrefs(data));
        return SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!.ResourcesData.Diamonds;
    }

    public enum Broken { KeyNotHex, KeyOddDigits, KeyAFolder, AccountAFile, LedgerDevZero }

    [WindowTheory]
    [InlineData(Broken.KeyNotHex)]
    [InlineData(Broken.KeyOddDigits)]
    [InlineData(Broken.KeyAFolder)]
    [InlineData(Broken.AccountAFile)]
    [InlineData(Broken.LedgerDevZero)]
    public void A_store_account_that_can_not_be_read_never_holds_up_loading_and_is_left_as_it_was(Broken which)
    {
        Directory.CreateDirectory(Account);
        var key = Path.Combine(Account, "account.key");
        switch (which)
        {
            case Broken.KeyNotHex: File.WriteAllText(key, "this is no key"); break;
            case Broken.KeyOddDigits: File.WriteAllText(key, GoodKey[1..]); break;
            case Broken.KeyAFolder: Directory.CreateDirectory(key); break;
            case Broken.AccountAFile:
                // The folder was just made and is still empty, so a plain delete is enough to put
                // a file in its place.
                Directory.Delete(Account);
                File.WriteAllText(Account, "not a folder");
                break;
            case Broken.LedgerDevZero:
                // The key is good here, so the ledger is the only thing wrong. It links to a
                // device that never reaches an end, and a plain read to the end would not return.
                File.WriteAllText(key, GoodKey);
                File.CreateSymbolicLink(Path.Combine(Account, "ledger.json"), "/dev/zero");
                break;
        }
        // Taken after the damage is done and before the program runs, so the later comparison
        // shows only what the program changed.
        var before = Listing();

        var run = DesktopProcess.RunStepped("--data-dir", Data, "--store-account", Account, "--seed", "1", "--quit-after", "6");

        Ran(run);
        Assert.Contains("the store account can't be used", run.Errors, StringComparison.Ordinal);
        Assert.Contains("MergeOrbit: scene Game", run.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Listing());
    }

    /// <summary>
    /// An entry reads as its name and its content, for example "account.key (folder)". The link
    /// target is tried first, so the /dev/zero link is listed by its target and not read. Names
    /// ending in .lock are left out, so a lock file doesn't count as a change.
    /// </summary>
    private string[] Listing() => File.Exists(Account) ? [File.ReadAllText(Account)]
        : [.. Directory.EnumerateFileSystemEntries(Account).Where(p => !p.EndsWith(".lock", StringComparison.Ordinal))
            .Select(p => Path.GetFileName(p) + " " + (new FileInfo(p).LinkTarget ?? (Directory.Exists(p) ? "(folder)" : File.ReadAllText(p))))];

    [FullDiskFact]
    public void A_first_start_on_a_full_disk_leaves_no_empty_key_and_a_purchase_with_room_is_granted_once()
    {
        var disk = Path.Combine(_dir, "disk");
        Directory.CreateDirectory(disk);
        // The save stays on the ordinary disk; only the account is put on the small one.
        Directory.CreateDirectory(Data);
        var script = Path.Combine(_dir, "buy.txt");
        File.WriteAllText(script, TapRow + TapBuy);
        // The 64k disk is mounted in a namespace of its own (unshare -rm), which needs no root but
        // hides the mount from this test. That is why the shell prints the ledger and the folder
        // listings, and the checks read them from the output.
        var account = $"{disk}/account";
        // the account's disk is full at the first start; room is made before the second
        var run = DesktopProcess.RunWrapped(["unshare", "-rm"],
            $"mount -t tmpfs -o size=64k none '{disk}' && mkdir '{account}' && (dd if=/dev/zero of='{disk}/filler' bs=1k 2>/dev/null; true)"
            + $" && \"$@\" --quit-after 5; echo \"first $?\"; ls -a '{account}'; rm '{disk}/filler';"
            + $" \"$@\" --scene store-rows --script '{script}' --quit-after 9; echo \"second $?\"; cat '{account}/ledger.json'; echo; ls -a '{account}'",
            "--data-dir", Data, "--store-account", account, "--seed", "1");

        Assert.DoesNotContain("Unhandled exception", run.Errors, StringComparison.Ordinal);
        // The shell goes on after either run, so each exit code is echoed and checked by itself.
        Assert.Contains("first 0", run.Output, StringComparison.Ordinal);
        Assert.Contains("second 0", run.Output, StringComparison.Ordinal);
        Assert.Contains("account.key can't be written", run.Errors, StringComparison.Ordinal);
        // Covers both listings: neither the failed write of the key nor the later good ones may
        // leave a temporary file.
        Assert.DoesNotContain(".tmp", run.Output, StringComparison.Ordinal);
        // Cuts the ledger out of the mixed output, from the first [ to the last ], so nothing else
        // printed there may contain square brackets.
        var json = run.Output[run.Output.IndexOf('[', StringComparison.Ordinal)..(run.Output.LastIndexOf(']') + 1)];
        var row = Assert.Single((JsonArray)JsonNode.Parse(json)!)!;
        Assert.Equal((Small, "finished"), ((string)row["product"]!, (string)row["state"]!));
        // A new player's 5 and the pack's 50; a second grant would make 105.
        Assert.Equal(5ul + 50, Diamonds(Data));
    }

    [WindowFact]
    public void A_second_copy_on_the_same_store_account_sells_nothing_and_delivers_nothing_the_first_one_holds()
    {
        Directory.CreateDirectory(Account);
        File.WriteAllText(Path.Combine(Account, "account.key"), GoodKey);
        // The ledger starts with a purchase that is paid but not yet delivered, which either copy
        // could try to grant. The double $ keeps the single braces as JSON and fills in only the
        // doubled ones.
        File.WriteAllText(Path.Combine(Account, "ledger.json"), $$"""[{"id": "dt-paid", "product": "{{Small}}", "state": "unfinished"}]""");
        var firstData = Path.Combine(_dir, "first");
        var secondData = Path.Combine(_dir, "second");
        // players who have played before: a purchase is granted at the store's init
        foreach (var data in new[] { firstData, secondData }) Ran(DesktopProcess.RunStepped("--data-dir", data, "--seed", "1", "--quit-after", "4"));

        // Given 12 against the second copy's 5, so that it still holds the account while the other
        // one comes and goes.
        using (var first = DesktopProcess.Start("--data-dir", firstData, "--store-account", Account, "--seed", "1", "--quit-after", "12"))
        {
            var lines = new System.Collections.Concurrent.BlockingCollection<string>();
            // Lines arrive on another thread, hence the blocking collection; a null marks the end
            // of the stream.
            first.ErrorDataReceived += (_, e) =>
            {
                if (e.Data != null) lines.Add(e.Data);
            };
            first.BeginErrorReadLine();
            // Output is drained too, though nobody looks at it: a full pipe would stall the
            // program.
            first.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            // Holds the second copy back until the first logs its game scene or the time limit
            // passes. Each TryTake waits up to a second for a line, so the empty body doesn't
            // spin.
            while (clock.Elapsed < DesktopProcess.Timeout && !(lines.TryTake(out var line, TimeSpan.FromSeconds(1)) && line.Contains("MergeOrbit: scene Game", StringComparison.Ordinal)))
            {
            }

            var second = DesktopProcess.RunStepped("--data-dir", secondData, "--store-account", Account, "--seed", "1", "--quit-after", "5");
            Ran(second);
            Assert.Contains("another copy of the game is using this store account", second.Errors, StringComparison.Ordinal);
            Assert.True(first.WaitForExit(DesktopProcess.Timeout), "the first copy did not end");
            // The wait with a time limit can return before the last redirected lines are handled;
            // this one waits for them as well.
            first.WaitForExit();
            Assert.Equal(0, first.ExitCode);
        }

        // paid once, granted once: in the copy that held the account
        var row = Assert.Single((JsonArray)JsonNode.Parse(File.ReadAllText(Path.Combine(Account, "ledger.json")))!)!;
        Assert.Equal(("dt-paid", "finished"), ((string)row["id"]!, (string)row["state"]!));
        Assert.Equal(5ul + 50, Diamonds(firstData));
        // The second copy keeps only the 5 it started with, so the pack was not granted twice
        // across the two saves.
        Assert.Equal(5ul, Diamonds(secondData));
    }

    [WindowFact]
    public void An_endless_schedule_reply_is_read_no_further_than_its_cap_and_the_game_plays_without_events()
    {
        // Port 0 lets the system pick a free one, which is read back once the server has started.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        var sent = new System.Collections.Concurrent.ConcurrentBag<long>();
        using var stop = new CancellationTokenSource();
        var serving = Task.Run(async () =>
        {
            // 2000 rows of 33 bytes, so 66,000 bytes a write.
            var chunk = System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("lb_endless,01.09.2020,15.09.2020\n", 2000)));
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try
                {
                    client = await server.AcceptTcpClientAsync(stop.Token);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
                // Each connection gets its own task, so an endless reply doesn't keep the loop
                // from accepting another request.
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        var total = 0L;
                        try
                        {
                            // No Content-Length is sent, so by HTTP's rules the body lasts until
                            // the connection closes, and the reader can't know its size
                            // beforehand.
                            var header = System.Text.Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n");
                            await stream.WriteAsync(header);
                            // never ends: only the reader can stop it
                            while (!stop.IsCancellationRequested)
                            {
                                await stream.WriteAsync(chunk);
                                // Counts finished writes only, which includes bytes still in
                                // socket buffers that the game never read.
                                total += chunk.Length;
                            }
                        }
                        catch (IOException)
                        {
                            // the game hung up
                        }
                        sent.Add(total);
                    }
                });
            }
        });

        var run = DesktopProcess.RunStepped("--data-dir", Data, "--seed", "1", "--quit-after", "8", "--events-server", $"http://127.0.0.1:{port}/");
        // The program has ended by now; cancelling lets the accept loop and any writer still
        // running finish.
        stop.Cancel();
        server.Stop();

        Ran(run);
        var log = File.ReadAllText(Path.Combine(Data, "player.log"));
        Assert.Contains("MergeOrbit: scene Game", run.Errors, StringComparison.Ordinal);
        Assert.Contains("bytes; the reply is dropped", log, StringComparison.Ordinal);
        // The check on every total below would pass on an empty bag, so this proves that the game
        // did connect. The limit of 16,777,216 bytes is about 254 chunks.
        Assert.NotEmpty(sent);
        // what a reader that stops at the cap lets through: the cap, and what the sockets buffer
        Assert.All(sent, total => Assert.True(total < 16L << 20, $"{total} bytes were read"));
        // Keeps the dropped reply from flooding the log: it must stay under 1,048,576 characters.
        Assert.True(log.Length < 1 << 20, $"player.log is {log.Length} characters");
    }
}
