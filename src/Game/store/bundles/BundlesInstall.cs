/*
 * Registers the shop's chest and booster features with the game's shared registries, mostly as
 * callbacks that run when a grant or scene step is asked for.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The shop's chests and boosters: their grants, game-scene controller, planet-screen answers and popups.</summary>
internal static class BundlesInstall
{
    public static void Install(GameInstallContext context)
    {
        // The existing neighbours are looked up before Provide runs, so the wrapper is built over
        // what was registered until then.
        context.Provide(StorePlanetNeighbours.Over(Seams.Find<IPlanetNeighbours>()));
        ShopOnlyGrants.Register(ShopOnlyGrants.MegaTap, static (_, _) => MegaTapController.Activate());
        ShopOnlyGrants.Register(ShopOnlyGrants.StrangeChest, static (_, _) => StrangeChestController.GetStrangeChest());
        // Create runs when the scene step does, not during install.
        GameSceneControllers.Register(GameSceneStep.CreatureChests, static _ => CreatureChestController.Create());
        PopupCatalog.Add(StrangeChestRewardPopup.CreateTemplate());
        PopupCatalog.Add(CreatureChestPopup.CreateTemplate());
        context.Provide<IShopCreatureChest>(new ShopCreatureChest());
    }
}
