using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The age's landscape behind the play area, following the region and race on screen.</summary>
public sealed class PlanetBackground : Component
{
    private SpriteRenderer? _renderer;
    private int _shownRace = -1;
    private int _shownRegion = -1;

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
        if (race == _shownRace && region == _shownRegion) return;
        _shownRace = race;
        _shownRegion = region;
        _renderer.Sprite = CreatureSprites.Get(CreatureSprites.Background(race, region));
    }
}
