using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>Players the whole-game tests start as.</summary>
internal static class TutorialFixture
{
    public static readonly TypeTutorialScenario[] Lessons =
        [TypeTutorialScenario.Merge, TypeTutorialScenario.TapTeaching, TypeTutorialScenario.AsteroidMinigame, TypeTutorialScenario.RateUs];

    /// <summary>
    /// Steps until the player data is loaded (before the game scene) and makes the player one who is past the
    /// first-game tutorial, its comics and story hints, with the two first creatures on planet 0 if it holds none.
    /// </summary>
    public static void PlayerPastTutorial(TestHarness harness)
    {
        harness.RunUntil(() => PlayerData.DataProgress != null && PlayerData.DataPlanets is { HasCurrentPlanet: true }, 1200);
        var progress = PlayerData.DataProgress!;
        foreach (var lesson in Lessons)
        {
            if (!progress.IsTypeTutorialScenarioPassed(lesson)) progress.SetTypeTutorialScenarioAsPass(lesson);
        }
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        PlayerData.DataStatistic.PlayerStatisticData.ShownSecondComics = true;
        foreach (var step in Enum.GetValues<Game.Meta.NarrativeStep>()) progress.SetNarrativeStepSeen((int)step);
        var planet = PlayerData.DataPlanets!.GetPlanet(0)!;
        if (planet.PlanetResourceData.GetNumberOfCreaturesByRegion(0) > 0) return;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(-1.2f, -1.6f, 0)));
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(1.2f, -0.6f, 0)));
    }
}
