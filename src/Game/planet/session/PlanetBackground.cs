using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The age's landscape behind the play area, following the planet, region and race on screen: the planet's own
/// world where its table names one, else the race's.
/// </summary>
public sealed class PlanetBackground : Component
{
    private SpriteRenderer? _renderer;
    private int _shownRace = -1;
    private int _shownRegion = -1;
    private int _shownPlanet = -1;
    private bool _shownOwn;

    protected override void Awake()
    {
        _renderer = SceneObject.AddComponent<SpriteRenderer>();
        _renderer.SortingOrder = -100;
        Transform.LocalPosition = new Vector3(0, 0, 50);
    }

    protected override void LateUpdate()
    {
        if (_renderer == null || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var race = (int)planet.PlanetProgressData.ActualRace;
        var region = planet.GetIdCurrentRegion;
        var id = planets.GetIdCurrentPlanet;
        var loaded = PlanetsDB.Current.TryGetPlanet(id, out var data) && data.PlanetAssets != null;
        // a planet's own world arrives with its bundle: look again once it is there
        if (race == _shownRace && region == _shownRegion && id == _shownPlanet && _shownOwn == loaded) return;
        _shownRace = race;
        _shownRegion = region;
        _shownPlanet = id;
        var own = PlanetsDB.GetRegionBackground(id, region);
        _shownOwn = loaded;
        _renderer.Sprite = CreatureSprites.Get(own ?? CreatureSprites.Background(race, region));
    }
}
