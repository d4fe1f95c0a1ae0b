using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests;

/// <summary>
/// The whole game on a store in a folder: a merge made a moment before the player closes the game is there at the
/// next start, however the game was closed.
/// </summary>
public sealed class CloseAndRestartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-close-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public enum Close { Window, QuitPopup }

    [Theory]
    [InlineData(Close.Window)]
    [InlineData(Close.QuitPopup)]
    public void A_merge_just_before_closing_is_there_after_a_restart(Close how)
    {
        using (var host = NewHost(out var harness))
        {
            StartGame(harness);
            // right after an autosave, so the next one is seconds away when the game closes
            var saves = PlayerData.GetCountSaves();
            harness.RunUntil(() => PlayerData.GetCountSaves() > saves, 400);
            var merged = new List<int>();
            CatController.CatsMergedEvent += merged.Add;
            var pair = SceneObject.FindObjectsOfType<Cat>().Where(c => c.GetId == 0).Take(2).ToList();
            Assert.Equal(2, pair.Count);
            harness.Drag(ScreenOf(pair[0]), ScreenOf(pair[1]));
            harness.RunUntil(() => merged.Count > 0, 120);
            Assert.DoesNotContain(1, StoredCreatures());

            if (how == Close.Window)
            {
                // what the window does when the player closes it
                host.RaiseApplicationQuit();
            }
            else
            {
                // the creature just made is presented first: the back key dismisses that, then asks to quit
                harness.Advance(1);
                if (PopupSystem.Instance!.GetAmountActivePopups() > 0) harness.PressKey(Key.Escape);
                harness.Advance(1);
                harness.PressKey(Key.Escape);
                harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<QuitPopup>() != null, 120);
                harness.Advance(1);
                harness.Tap(harness.Find("Quit")!);
                Assert.True(host.QuitRaised);
            }
            Assert.Contains(1, StoredCreatures());
        }

        using (NewHost(out var again))
        {
            StartGame(again);
            Assert.Contains(1, PlayerData.DataPlanets!.GetCurrentPlanet.PlanetResourceData.GetCreaturesInRegion(0).Select(c => c.Id));
            Assert.Contains(SceneObject.FindObjectsOfType<Cat>(), c => c.GetId == 1);
            // the second run's autosaves are written off the frame: let them land before the folder goes
            Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
        }
    }

    private HeadlessHost NewHost(out TestHarness harness)
    {
        var host = new HeadlessHost(seed: 5, dataDirectory: _dir, prefs: new FilePrefs(_dir));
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

    // what a fresh start would read: the store as written so far
    private static int[] StoredCreatures()
    {
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey);
        return stored?.PlanetsData.GetPlanet(0)?.PlanetResourceData.Cretures.Select(c => c.Id).ToArray() ?? [];
    }

    private static Vector2 ScreenOf(Cat cat) => Camera.Main!.WorldToScreen(cat.Colider.WorldCenter);
}
