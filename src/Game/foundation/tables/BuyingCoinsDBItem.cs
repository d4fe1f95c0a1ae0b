namespace MergeOrbit.Game.Foundation;

/// <summary>A coin pack of the diamond shop: this many minutes of income for a diamond price.</summary>
public sealed class BuyingCoinsDBItem
{
    public string? ShopNameKey;
    public float Minuts;
    public int Price;
}
