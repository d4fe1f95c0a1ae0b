using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// Now and then offers a new creature for an upgrade paid by a video: at most once per pause timer, only for the
/// creature three steps below the best one opened on the planet.
/// </summary>
public static class UpgradeCreatureController
{
    /// <summary>Seconds after the start before the first offer.</summary>
    public const float WarmUp = 85f;

    public const int OpenedOnFirstPlanet = 7;

    public static void ShowUpgradeCreatureButton(Cat? creature)
    {
        var time = TimeController.Instance;
        var timer = time.GetTimer(TypeTimer.UpgradeCreature);
        if ((EngineHost.Current?.Time.TimeSinceStart ?? Time.TimeSinceStart) <= WarmUp) return;
        if (timer is { IsDone: false }) return;
        if (!VideoWaitButton.IsAdsLoaded) return;
        if (HudLinks.Meta.IsTutorialActive) return;
        if (ProgressionLinks.Store.IsVideoChestActive) return;
        if (GameController.Instance is { IsChangingRegion: true }) return;
        if (creature == null) return;
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true }) return;
        if (planets.GetPlanet(0) is not { } first || first.PlanetProgressData.GetNumberOpenedCreatures() < OpenedOnFirstPlanet) return;
        var progress = planets.GetCurrentPlanet.PlanetProgressData;
        var highest = Math.Clamp(progress.GetNumberOpenedCreatures() - 1, 0, CreaturesDB.GetMaxCreature(progress.ActualRace));
        if (creature.GetId != highest - 3) return;

        creature.SetCanUpgradeCreature(true);
        if (timer != null) time.DestroyTimer(timer);
        time.CreateTimer(TypeTimer.UpgradeCreature, 60 * Rand.Range(1f, 2f));
    }
}
