/*
 * Fills one coin-pack row and reports a press on it. SetData stores the pack, then writes its
 * price, name and reward; the reward is worked out from the stored pack and the income at that
 * moment. TryBuy charges nothing itself: it raises OnClicked with this element, and the subscriber
 * can read the pack and its value back through GetData and GetActualGoodsValue.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Store;

/// <summary>One coin pack: a number of minutes of the current income, paid in diamonds.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class CoinsShopElement : Component
{
    public Text? nameText;
    public Text? priceDiamondText;
    public Text? rewardText;
    public Image? icon;
    public BuyingCoinsDBItem? data;

    public event Action<CoinsShopElement>? OnClicked;

    public void SetData(BuyingCoinsDBItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // Stored before the reward text is written, because GetActualGoodsValue reads this field
        // and returns 0 while it is null.
        data = row;
        if (priceDiamondText != null) priceDiamondText.Value = row.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (nameText != null) nameText.Value = Localizator.Translate(row.ShopNameKey ?? "");
        if (rewardText != null) rewardText.Value = GameHelper.FormatPrice(GetActualGoodsValue(), true);
    }

    /// <summary>The pack's minutes of the current planet's income, to the nearest coin (halves to even).</summary>
    public double GetActualGoodsValue()
    {
        if (data == null) return 0;
        // No known income counts as 0, so the pack is then worth 0. With an income of 0.375 a
        // second and a one-minute pack, 0.375 * 60 = 22.5, which rounds to the even 22.
        double income = CoinsPerSecond.Current is { } cps ? cps : 0;
        return Math.Round(income * (data.Minuts * 60f), MidpointRounding.ToEven);
    }

    public void TryBuy() => OnClicked?.Invoke(this);

    public BuyingCoinsDBItem? GetData() => data;

    public Sprite? GetSprite() => icon?.Sprite;
}
#pragma warning restore IDE1006
