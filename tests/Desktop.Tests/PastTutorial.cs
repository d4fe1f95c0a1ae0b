using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Makes the player of a run one who is past the first-game tutorial, its comics and story hints, with the two first creatures
/// on planet 0 when it holds none: called every frame, it acts while the player data is loaded and the game scene
/// has not started yet.
/// </summary>
internal static class PastTutorial
{
    private static readonly TypeTutorialScenario[] Lessons =
        [TypeTutorialScenario.Merge, TypeTutorialScenario.TapTeaching, TypeTutorialScenario.AsteroidMinigame, TypeTutorialScenario.RateUs];

    public static void Apply()
    {
        if (GameController.Instance != null || PlayerData.DataProgress is not { } progress || PlayerData.DataPlanets?.GetPlanet(0) is not { } planet) return;
        foreach (var lesson in Lessons)
        {
            if (!progress.IsTypeTutorialScenarioPassed(lesson)) progress.SetTypeTutorialScenarioAsPass(lesson);
        }
        PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        PlayerData.DataStatistic.PlayerStatisticData.ShownSecondComics = true;
        foreach (var step in Enum.GetValues<Game.Meta.NarrativeStep>()) progress.SetNarrativeStepSeen((int)step);
        if (planet.PlanetResourceData.GetNumberOfCreaturesByRegion(0) > 0 || planet.PlanetProgressData.GetNumberOpenedCreatures() > 1) return;
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(-1.2f, -1.6f, 0)));
        planet.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, new Vector3(1.2f, -0.6f, 0)));
    }
}
