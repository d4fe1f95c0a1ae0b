using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>The whole game as it is built today: buttons of shops and screens still to come promise nothing new.</summary>
public sealed class HonestButtonsTests : BootTestBase
{
    public HonestButtonsTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    [Fact]
    public void With_no_shop_upgrade_shop_or_space_map_behind_them_their_buttons_show_no_badge_and_do_not_pulse()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // far enough for every rule to call: upgrades never opened, space opened never, no creature chest timer
        PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData.CreatureIsAppeared(13);
        GuiController.Instance!.GetUsersPathMainMenuButtons!.Refresh();
        HudBoot.Current!.Money.RefreshShopNotification();
        Harness.Advance(1);

        var menu = HudBoot.Current.Menu;
        Assert.True(menu.UpgradesStoreMainMenuButton!.SceneObject.ActiveSelf);
        Assert.True(menu.SpaceMapMainMenuButton!.SceneObject.ActiveSelf);
        Assert.Equal(PriorityNotification.Off, menu.UpgradesStoreMainMenuButton.notification!.Current);
        Assert.Equal(PriorityNotification.Off, menu.SpaceMapMainMenuButton.notification!.Current);
        Assert.False(menu.UpgradesStoreMainMenuButton.IsImportant || menu.UpgradesStoreMainMenuButton.IsPulsing);
        Assert.False(menu.SpaceMapMainMenuButton.IsImportant || menu.SpaceMapMainMenuButton.IsPulsing);
        Assert.Equal(PriorityNotification.Off, HudBoot.Current.Money.notification!.Current);

        // a finished mission raises no space badge either while there is no space map
        GuiController.Instance.GetUsersPathMainMenuButtons!.SpaceNotificationHandler(new TimerObject { TypeTimer = TypeTimer.MissionTimer, IsDone = true });
        Assert.Equal(PriorityNotification.Off, menu.SpaceMapMainMenuButton.notification.Current);
    }
}
