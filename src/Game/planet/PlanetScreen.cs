using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Builds the play objects of the planet screen in the active scene and wires them as the game scene does.</summary>
public static class PlanetScreen
{
    /// <summary>
    /// The play area, the creature pool, the item views and the session controller, over a play area from
    /// <paramref name="areaMin"/> to <paramref name="areaMax"/> (world units). The game starts at the first frame.
    /// </summary>
    public static GameController Build(Vector2 areaMin, Vector2 areaMax)
    {
        CatsLifeZone.Reset();
        CurrencyChangeController.Reset();
        CatController.ResetEvents();
        Cat.ResetMergeCount();
        var root = new SceneObject("Planet Screen");
        var zone = root.AddComponent<CatsLifeZone>();
        zone.SetArea(areaMin, areaMax);
        zone.Init();
        var items = new SceneObject("Items");
        items.Transform.SetParent(root.Transform, false);
        var views = items.AddComponent<SimpleItemViews>();
        var cats = new SceneObject("Cats");
        cats.Transform.SetParent(root.Transform, false);
        var catController = cats.AddComponent<CatController>();
        catController.CatsParent = cats.Transform;
        var spawn = root.AddComponent<CapsuleSpawnController>();
        var game = root.AddComponent<GameController>();
        game.CatController = catController;
        game.CapsuleController = views;
        game.StoreBoxController = views;
        game.CreaturePackBoxController = views;
        game.CapsuleSpawnController = spawn;
        game.Init();
        return game;
    }
}
