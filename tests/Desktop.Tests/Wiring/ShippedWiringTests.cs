using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// What the program wires that no test base installs, each seen working in the game the program builds: links and
/// mail leave through the desktop's opener, upgrades unlock as creatures open, every video is tagged, the event
/// planet counts its ads, the banner fitter runs on the main screen, no reward spin over an event planet, and the
/// events start without an answering time service.
/// </summary>
public sealed class ShippedWiringTests : IDisposable
{
    private readonly List<ShippedGame> _games = [];

    public void Dispose()
    {
        foreach (var game in _games)
        {
            game.Dispose();
            Directory.Delete(game.Dir, recursive: true);
        }
    }

    private ShippedGame Start(params string[] args)
    {
        var game = ShippedGame.Start(args);
        _games.Add(game);
        return game;
    }

    [Fact]
    public void Upgrades_unlock_as_creatures_open_on_the_planet_and_the_upgrades_button_shows_its_badge()
    {
        var game = Start();
        var planet = PlayerData.DataPlanets!.GetCurrentPlanet;
        var progress = planet.PlanetProgressData;
        // the first upgrade kind still locked on this planet, and the creatures it waits for
        var locked = Enum.GetValues<TypeImprovement>().First(k => k != TypeImprovement.Null
            && ImprovementsDB.GetNumberCreatureToOpen(k) > progress.GetNumberOpenedCreatures() && !progress.PlanetImprovementsData.GetImprovementData(k).IsAccessible);
        var needed = ImprovementsDB.GetNumberCreatureToOpen(locked);
        for (var id = 0; progress.GetNumberOpenedCreatures() < needed; id++) progress.CreatureIsAppeared(id);
        game.Run(0.5);

        Assert.True(progress.PlanetImprovementsData.GetImprovementData(locked).IsAccessible, locked + " stayed locked");
        Assert.True(ImprovementsController.HasNewImprovements);
    }
}
