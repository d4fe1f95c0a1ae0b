/*
 * Fills the coin section from the coin-pack table and sells the packs for diamonds. Init pairs
 * table rows with elements by index and hooks their clicks to TryBuyGoods, which takes the
 * diamonds, counts them in the statistics, adds the coins and shows the reward. When the diamonds
 * can't be taken, the shop popup handed to Init is closed.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The coin packs of the shop, one element per row of the coin-pack table, bought with diamonds.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class CoinsShopContainer : Component
{
    public List<CoinsShopElement> shopElements = [];
    public SoundName purchaseSound = "purchase";
    public StoreDiamondPopup? storeDiamondPopup;

    private Action<CoinsShopElement>? _tryBuy;
    private bool _shortLogged;

    public void Init(StoreDiamondPopup popup)
    {
        storeDiamondPopup = popup;
        _tryBuy ??= TryBuyGoods;
        var rows = BuyingCoinsDataBase.Current.All;
        for (var i = 0; i < rows.Count; i++)
        {
            if (i >= shopElements.Count)
            {
                // a template short of elements shows the rows it can
                if (!_shortLogged) Log.Warning($"SHOP: the coin section holds {shopElements.Count} packs, the table has {rows.Count}");
                _shortLogged = true;
                break;
            }
            var element = shopElements[i];
            // Removing before adding leaves one handler however often Init runs; two would buy the
            // pack twice on one tap.
            element.OnClicked -= _tryBuy;
            element.OnClicked += _tryBuy;
            element.SetData(rows[i]);
        }
        // Elements beyond the table are hidden: with 6 rows and 8 elements, those at 6 and 7.
        for (var i = rows.Count; i < shopElements.Count; i++) shopElements[i].SceneObject.SetActive(false);
    }

    public void TryBuyGoods(CoinsShopElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.GetData() is not { } data || PlayerData.DataResources is not { } resources) return;
        // This call both tests and takes the price, so a refusal leaves before statistics or coins
        // change.
        if (!resources.RemoveMoney(data.Price, TypeMoney.Diamond, true, false))
        {
            PopupSystem.Instance?.OpenPopup<NoDiamondsPopup>();
            storeDiamondPopup?.Close();
            return;
        }
        if (PlayerData.DataStatistic is { } statistic)
        {
            statistic.PlayerStatisticData.NumberOfCrystallsIsConvertedToCoins += data.Price;
            statistic.PlayerStatisticData.CrystalsToCoins += data.Price;
        }
        SoundController.Play2D(purchaseSound);
        // Read once, so the coins added and the amount shown agree.
        var value = element.GetActualGoodsValue();
        resources.AddMoney(value, TypeMoney.Coin, true);
        // The coins are already added; without a popup system only the display is skipped.
        if (PopupSystem.Instance is not { } popups) return;
        popups.OpenPopup<TakeRewardsPopup>().Init([new RewardItem(TypeReward.Coin, element.GetSprite(), GameHelper.FormatPrice(value, true))]);
    }

    protected override void OnDestroy()
    {
        if (_tryBuy == null) return;
        foreach (var element in shopElements) element.OnClicked -= _tryBuy;
    }
}
#pragma warning restore IDE1006
