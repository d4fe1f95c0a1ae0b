using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Bench.Game;

/// <summary>
/// The whole game as the desktop starts it, headless: the first scene, loading, then planet 0 with the HUD over
/// it, and creatures added until the play area holds the asked number. A paying player is past the first-game
/// lessons and comics, so the creatures pay and their coin pop-ups rise; a new player's don't until the intro ends.
/// </summary>
internal static class GameBenchScene
{
    public static HeadlessHost Create(int creatures, string artCache, bool paying = false)
    {
        var host = new HeadlessHost(seed: 5, width: 540, height: 960, renderer: new RecordingRenderer());
        // the desktop's own art, so every sprite the window would draw is drawn here too
        var library = new ArtLibrary(artCache);
        GameComposition.Install(host, platform: c =>
        {
            c.Provide<ISpriteSource>(new DesktopSprites(library, c.Host));
            c.Provide<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));
        });
        // the desktop's file store writes saves on a worker; so does this memory store, or the frame would pay for
        // sealing and writing that the game never puts on it
        SaveWriter.OnWorker = true;
        SceneManager.LoadScene(GameScenes.Init);
        if (paying)
        {
            for (var i = 0; i < 1200 && !(PlayerData.DataProgress != null && PlayerData.DataPlanets is { HasCurrentPlanet: true }); i++) host.Step(1.0 / 60);
            PastTutorial();
        }
        for (var i = 0; i < 1200 && (GameController.Instance is not { IsGameStarted: true } || HudBoot.Current == null); i++) host.Step(1.0 / 60);
        if (GameController.Instance is not { IsGameStarted: true } game || HudBoot.Current == null)
            throw new InvalidOperationException("the game scene did not start");
        var items = game.ItemsLogic!;
        for (var i = SceneObject.FindObjectsOfType<Cat>().Count; i < creatures; i++)
            items.CreateCat(i % 6, CatsLifeZone.GetRandomFreeGridPosition(EntityOrder.Cat), TypeAppearanceCreature.Null);
        return host;
    }

    private static void PastTutorial()
    {
        var progress = PlayerData.DataProgress ?? throw new InvalidOperationException("the player data did not load");
        foreach (var lesson in (TypeTutorialScenario[])[TypeTutorialScenario.Merge, TypeTutorialScenario.TapTeaching, TypeTutorialScenario.AsteroidMinigame, TypeTutorialScenario.RateUs])
            if (!progress.IsTypeTutorialScenarioPassed(lesson)) progress.SetTypeTutorialScenarioAsPass(lesson);
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        PlayerData.DataStatistic.PlayerStatisticData.ShownSecondComics = true;
        foreach (var step in Enum.GetValues<MergeOrbit.Game.Meta.NarrativeStep>()) progress.SetNarrativeStepSeen((int)step);
    }

    /// <summary>Draw commands of the last frame (quads, triangle lists, rectangles, texts, clips).</summary>
    public static int DrawCommands(HeadlessHost host) => host.Recorder!.Calls.Count;
}
