using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The real game scene on the shipped tables, with the shops behind the menu buttons.</summary>
public abstract class ShopTestBase : BootTestBase
{
    protected ShopTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    internal static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    internal static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    internal static PlayerStatisticData Statistic => PlayerData.DataStatistic!.PlayerStatisticData;

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    internal static BaseMainMenuButtons Menu => GuiController.Instance!.mainMenuButtonsController!.mainMenuButtons!;

    /// <summary>A player in the game scene with <paramref name="opened"/> creatures found and the given purse.</summary>
    internal void Start(int opened, double coins = 0, double diamonds = 0)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        if (opened > 1) Planet.PlanetProgressData.CreatureIsAppeared(opened - 1);
        SetPurse(coins, diamonds);
        GuiController.Instance!.GetUsersPathMainMenuButtons!.Refresh();
        Harness.Advance(0.2);
    }

    internal static void SetPurse(double coins, double diamonds)
    {
        Money.RemoveMoney(Money.Coins, TypeMoney.Coin, false, true);
        Money.RemoveMoney(Money.Diamonds, TypeMoney.Diamond, false, true);
        if (coins > 0) Money.AddMoney(coins, TypeMoney.Coin, false);
        if (diamonds > 0) Money.AddMoney(diamonds, TypeMoney.Diamond, false);
    }

    internal T Top<T>() where T : BasePopup => Assert.IsType<T>(Popups.ActivePopups[^1]);

    internal void NoErrors() => Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
}
