using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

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
        var items = new SceneObject("Planet Items");
        items.Transform.SetParent(root, false);
        items.AddComponent<CapsuleBoostController>().Init();
        var capsules = items.AddComponent<CapsuleController>();
        capsules.capsulesParent = items.Transform;
        var packs = items.AddComponent<CreaturePackBoxController>();
        packs.boxesParent = items.Transform;
        game.CapsuleController = capsules;
        var pin = new SceneObject("Auto-burst Pin", new Transform(), items.Transform);
        var pinRenderer = pin.AddComponent<MergeOrbit.Engine.Rendering.SpriteRenderer>();
        pinRenderer.Sprite = ItemSprites.Get("obj/tap_ring");
        pinRenderer.Size = new Vector2(0.7f, 0.7f);
        pinRenderer.SortingOrder = EffectTemplates.EffectSortingOrder;
        pin.SetActive(false);
        var autoBurst = items.AddComponent<AutoBurstBubbleController>();
        autoBurst.capsuleController = capsules;
        autoBurst.pin = pin.Transform;
        game.CreaturePackBoxController = packs;

        var effects = new SceneObject("Effects");
        effects.Transform.SetParent(root, false);
        effects.AddComponent<MoneyObjectsPool>().Init();
        effects.AddComponent<MergeCloudObjectsPool>().Init();
        effects.AddComponent<SparkObjectPool>().Init();
    }
}
