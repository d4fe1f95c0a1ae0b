/*
 * Holds references to the bottom-menu buttons and one container transform, and hands them out
 * through read-only getters. Nothing here assigns the fields, so they are set from outside, and
 * each getter returns what its field holds at that moment, null included.
 */
using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>The six bottom-menu buttons and the container of the creature-buying buttons.</summary>
public sealed class BaseMainMenuButtons : Component
{
    public MainMenuButton? SpaceMapMainMenuButton;
    public MainMenuButton? CreatureStoreMainMenuButton;
    public MainMenuButton? UpgradesStoreMainMenuButton;
    public MainMenuButton? CollectionsMainMenuButton;
    /// <summary>The quick-buy button (its own behaviour belongs to the progression screens).</summary>
    public MainMenuButton? DNAMainMenuButton;
    public MainMenuButton? BoostersMainMenuButton;
    public Transform? CreatureBuyingContainer;

    public MainMenuButton? GetSpaceMapButton => SpaceMapMainMenuButton;

    public MainMenuButton? GetCreatureStoreButton => CreatureStoreMainMenuButton;

    public MainMenuButton? GetUpgradesStoreButton => UpgradesStoreMainMenuButton;

    public MainMenuButton? GetCollectionsButton => CollectionsMainMenuButton;

    /// <summary>
    /// Returns DNAMainMenuButton: the quick-buy button has a different name in its field and its
    /// getter.
    /// </summary>
    public MainMenuButton? GetQuickBuyButton => DNAMainMenuButton;

    public MainMenuButton? GetBoostersMainMenuButton => BoostersMainMenuButton;

    public Transform? GetCreatureBuyingContainer => CreatureBuyingContainer;
}
