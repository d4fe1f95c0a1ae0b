/*
 * Delivers the Halloween planet from the store, makes it the current planet and taps the main
 * menu's collection button, which must open the wiki filled with that planet's race only. The
 * popups that come up on the way are closed twice, after the delivery and after the menu refresh,
 * so that the wiki is the single active popup at the end.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The whole game: on a bought event reward planet the menu's collection button opens the events' wiki in the planet's race.</summary>
public sealed class EventRewardPlanetWikiTests : EventSeasonTestBase
{
    /// <summary>
    /// The planet the Halloween purchase brings; it has to be owned before it is made current.
    /// </summary>
    private const int PlanetId = 9;

    [Fact]
    public void On_a_reward_planet_the_collection_button_opens_its_wiki_in_the_planets_race()
    {
        Start();
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Library.Deliver(StoreItems.Current.GetByNameKey(StorePurchasesHandler.HalloweenPlanet)!.Key, "wiki1");
        Harness.Advance(0.5);
        PopupSystem.Instance!.CloseAll();
        Root.DataPlanets!.SetCurrentPlanet(PlanetId);
        // The menu is refreshed by hand after the planet changes, so that its collection button
        // matches the new current planet before it is looked up and tapped.
        GuiController.Instance!.GetUsersPathMainMenuButtons!.Refresh();
        Harness.Advance(0.5);
        PopupSystem.Instance.CloseAll();

        var button = SceneObject.FindObjectOfType<BaseMainMenuButtons>()!.CollectionsMainMenuButton!;
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Harness.Tap(button.SceneObject);
        Harness.Advance(1);

        var popup = Assert.Single(Popups.ActivePopups);
        var wiki = Assert.IsType<EventRewardPlanetWikiPopup>(popup);
        Assert.NotEmpty(wiki.creatures);
        Assert.All(wiki.creatures, c => Assert.Equal(TypeRace.Monsters, c.GetTypeRace));
        Assert.All(wiki.regions, r => Assert.Equal(TypeRace.Monsters, r.GetTypeRace));
        Assert.All(wiki.branchs, b => Assert.Equal(TypeRace.Monsters, b.GetTypeRace(0)));
        // the planet's first creature came with it
        Assert.True(wiki.creatures.Single(c => c.GetId == 0).IsOpened);
        // Creature 1 stays closed, which shows that buying the planet opens its first creature and
        // not the whole collection.
        Assert.False(wiki.creatures.Single(c => c.GetId == 1).IsOpened);
    }
}
