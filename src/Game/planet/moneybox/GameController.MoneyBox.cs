using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class GameController
{
    private MoneyBoxFlow? _moneyBoxFlow;

    /// <summary>The session's money box: offline earnings filled after each clock synchronisation and offered.</summary>
    public MoneyBoxFlow MoneyBoxFlow => _moneyBoxFlow ??= new MoneyBoxFlow(this, paused => _isGamePaused = paused,
        new AutoCollectMoneyController { Income = CoinsPerSecondIncome.Instance }, new PopupSystemMoneyBoxPopups())
    {
        Indicator = HudMoneyBoxIndicator.Instance,
        IsGotMoneyBox = static () => MainGameController.IsGotMoneyBox,
    };

    public AutoCollectMoneyController AutoCollectMoneyController => MoneyBoxFlow.MoneyBox;

    public void CheckMoneyBox() => MoneyBoxFlow.CheckMoneyBox();

    /// <summary>Offers the current currency's box (also when the space map closes onto a planet).</summary>
    public void TryGetMoneyBox() => MoneyBoxFlow.TryGetMoneyBox();

    public void OpenMoneyBoxPopup() => MoneyBoxFlow.OpenMoneyBoxPopup();

    public static bool IsAdsLoaded => MoneyBoxFlow.IsAdsLoaded;
}
