using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Puts the planet's item objects into a planet screen: the capsule and pack-box pools, the effect pools and the
/// capsule boost, wired to the session controller before its <see cref="GameController.Init"/>.
/// </summary>
public static class PlanetItems
{
    /// <summary>The planet screen with the animated capsules and pack boxes and the effect pools.</summary>
    public static GameController BuildScreen(Vector2 areaMin, Vector2 areaMax)
    {
        var game = PlanetScreen.Build(areaMin, areaMax);
        Install(game, game.Transform);
        // the controllers changed: the item creation is made again with them (nothing has started yet)
        game.Init();
        return game;
    }

    public static void Install(GameController game, Transform root)
    {
        var link = PlanetItemsLink.Current;
        link.GetPosition3D = static (p, order) => CatsLifeZone.Instance != null ? CatsLifeZone.GetPosition3D(p, (EntityOrder)order) : new Vector3(p.X, p.Y, order);
        link.IsChangingRegion = () => game.IsChangingRegion;
        link.IsGamePaused = game.IsGamePaused;
        link.SetAnyCreating = value => { if (game.CatController is { } cats) cats.IsAnyCreating = value; };
        link.IsPointInSafeZone = static p => CatsLifeZone.Instance != null && CatsLifeZone.IsPointInSafeZone(p);
        link.PlaySound = static name => PlanetPlayLinks.Neighbours.PlaySound(name);
        CurrencyChangeController.OnCurrencyChange += link.RaiseCurrencyChange;

        var items = new SceneObject("Planet Items");
        items.Transform.SetParent(root, false);
        items.AddComponent<CapsuleBoostController>().Init();
        var capsules = items.AddComponent<CapsuleController>();
        capsules.capsulesParent = items.Transform;
        var packs = items.AddComponent<CreaturePackBoxController>();
        packs.boxesParent = items.Transform;
        game.CapsuleController = capsules;
        game.CreaturePackBoxController = packs;

        var effects = new SceneObject("Effects");
        effects.Transform.SetParent(root, false);
        effects.AddComponent<MoneyObjectsPool>().Init();
        effects.AddComponent<MergeCloudObjectsPool>().Init();
        effects.AddComponent<SparkObjectPool>().Init();
        PlanetPlayLinks.Effects = new PooledPlanetEffects();
    }
}
