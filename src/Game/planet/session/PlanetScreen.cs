using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Builds the play objects of the planet screen in the active scene and wires them as the game scene does.</summary>
public static class PlanetScreen
{
    /// <summary>
    /// The ground band of the planet screen in world units (the camera shows 9.6 units from bottom to top), before it
    /// is fitted between the HUD's panels.
    /// </summary>
    public static readonly Vector2 AreaMin = new(-2.3f, -4.1f);
    public static readonly Vector2 AreaMax = new(2.3f, 0.6f);

    /// <summary>
    /// The planet screen with its background; under the HUD (built before it in the game scene) the play area
    /// joins the HUD's game objects, which the region change zooms, and the HUD's money panel shows the income;
    /// without it a stand-in readout does.
    /// </summary>
    public static GameController BuildWithBackground(bool startsItself)
    {
        if (Engine.Rendering.Camera.Main is { } camera) camera.OrthographicSize = 4.8f;
        // the HUD is built first: the ground band keeps clear of it
        var (min, max) = PlayAreaFit.FitToHud(AreaMin, AreaMax);
        var game = Build(min, max);
        game.SceneObject.AddComponent<PlayAreaFit>().Watch(AreaMin, AreaMax);
        game.StartsItself = startsItself;
        new SceneObject("Planet Background").AddComponent<PlanetBackground>();
        if (!PlanetPlayLinks.Hud.JoinScreen(game)) new SceneObject("Income Readout").AddComponent<IncomeReadout>();
        return game;
    }

    /// <summary>
    /// The play area, the creature pool, the item views and the session controller, over a play area from
    /// <paramref name="areaMin"/> to <paramref name="areaMax"/> (world units). The game starts at the first frame.
    /// </summary>
    public static GameController Build(Vector2 areaMin, Vector2 areaMax)
    {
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
        game.StoreBoxController = PlanetPlayLinks.Neighbours.CreateStoreBoxes(items.Transform) ?? views;
        game.CreaturePackBoxController = views;
        game.CapsuleSpawnController = spawn;
        game.Init();
        return game;
    }
}
