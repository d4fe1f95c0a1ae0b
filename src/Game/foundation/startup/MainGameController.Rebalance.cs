namespace MergeOrbit.Game.Foundation;

public sealed partial class MainGameController
{
    /// <summary>
    /// Once per player: an old player's coins become 50 diamonds (100 past the first planet), plus what the money
    /// box earned since the last save; the planet screen's update indicator tells them.
    /// </summary>
    public static void SetNewBalanceFromOldPlayers()
    {
        var stats = PlayerData.DataStatistic?.PlayerStatisticData;
        var resources = PlayerData.DataResources;
        if (stats == null || resources == null) return;
        var link = StartupLinks.GameScene;
        if (link.IsOldPlayer && !stats.IsOldPlayerGotNewBalance)
        {
            resources.RemoveMoney(resources.Coins, TypeMoney.Coin, true, true);
            var lastMain = PlayerData.DataPlanets?.GetIdLastMainPlanet() ?? 0;
            var diamonds = lastMain <= 0 ? 50 : 100;
            resources.AddMoney(diamonds, TypeMoney.Diamond, true);
            ShowNewBalancePopup(diamonds);
            stats.NeedOldPlayerSeenIndicator = true;
            if (link.IsMoneyBoxAvailable)
            {
                link.RecalculateCoinsPerSecond();
                var earned = link.MoneyBoxEarningsSinceLastSave();
                if (earned > 0) resources.AddMoney(earned, TypeMoney.Coin, true);
                IsGotMoneyBox = true;
            }
        }
        stats.IsOldPlayerGotNewBalance = true;
        link.ShowUpdateIndicator(stats.NeedOldPlayerSeenIndicator);
    }

    // the player learns at once where their coins went; without the popup framework (tests, tools) nothing shows
    private static void ShowNewBalancePopup(int diamonds)
    {
        if (UI.PopupSystem.Instance is not { } popups) return;
        popups.OpenPopup<UI.NewBalanceForOldPlayerPopup>().SetData(diamonds);
    }
}
