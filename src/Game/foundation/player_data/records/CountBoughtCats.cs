/*
 * Holds purchase counts per currency and a shown flag, without logic.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy per-creature purchase counter.</summary>
public sealed class CountBoughtCats
{
    public int ForCoins;

    public int ForDiamonds;

    public bool IsShowedInStore;
}
