using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests;

/// <summary>
/// The whole game on a store in a folder: something bought, an autosave written in pieces, the game killed (the
/// folder as the kill leaves it, nothing closed) and started again: the purchase is there.
/// </summary>
public sealed class KillAfterAutosaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-kill-").FullName;
    private readonly string _killed = Directory.CreateTempSubdirectory("merge-orbit-killed-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        Directory.Delete(_killed, recursive: true);
    }

    [Fact]
    public void A_purchase_autosaved_in_pieces_is_there_when_the_killed_game_starts_again()
    {
        int boxes;
        using (var host = NewHost(_dir, out var harness))
        {
            StartGame(harness);
            AutosaveWritten(harness);
            PlayerData.DataResources!.AddMoney(1e9, TypeMoney.Coin, false);
            var planet = PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData;
            var before = planet.GetCountStoreBox;
            harness.Tap(SceneObject.FindObjectsOfType<QuickBuyButton>().Single().SceneObject);
            harness.Step();
            boxes = planet.GetCountStoreBox;
            Assert.Equal(before + 1, boxes);
            // what a kill leaves once the writes in flight have landed (a kill amid them is the crash probe's)
            AutosaveWritten(harness);
            foreach (var file in Directory.GetFiles(_dir)) File.Copy(file, Path.Combine(_killed, Path.GetFileName(file)));
            var store = (FilePrefs)Prefs.Current;
            // the autosave (the last record holding the head; settings may follow it) wrote the head and the pieces
            // that changed, not the whole document
            var head = SPlayerPrefs.GetEncryptKey(SaveController.MainSaveKey);
            var autosave = File.ReadAllLines(store.JournalPath).Last(line => line.Contains('"' + head + '"', StringComparison.Ordinal));
            using (var record = System.Text.Json.JsonDocument.Parse(autosave))
            {
                var set = record.RootElement.GetProperty("set");
                Assert.True(set.TryGetProperty(head, out _));
                Assert.False(set.TryGetProperty(SPlayerPrefs.GetEncryptKey(SaveController.MainRecordKeys[^1]), out _));
                Assert.False(set.TryGetProperty(SPlayerPrefs.GetEncryptKey(SaveController.HistorySaveKey), out _));
            }
            Assert.StartsWith("{\"Pieces\":1,", SPlayerPrefs.GetString(SaveController.MainSaveKey), StringComparison.Ordinal);
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
        }

        using (NewHost(_killed, out var again))
        {
            StartGame(again);
            Assert.Equal(boxes, PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.GetCountStoreBox);
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
        }
    }

    // steps frames until the next autosave is asked for, then waits (on its state, not a span of frames) for the
    // worker to have written it: frames run far faster than a loaded machine writes
    private static void AutosaveWritten(TestHarness harness)
    {
        var saves = PlayerData.GetCountSaves();
        harness.RunUntil(() => PlayerData.GetCountSaves() > saves, 400);
        Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromMinutes(2)));
    }

    private static HeadlessHost NewHost(string dir, out TestHarness harness)
    {
        var host = new HeadlessHost(seed: 5, dataDirectory: dir, prefs: new FilePrefs(dir));
        GameComposition.Install(host, platform: static c =>
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000))));
        harness = new TestHarness(host);
        return host;
    }

    private static void StartGame(TestHarness harness)
    {
        SceneManager.LoadScene(GameScenes.Init);
        Meta.TutorialFixture.PlayerPastTutorial(harness);
        harness.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Game, 1200);
        harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        harness.Advance(1);
    }
}
