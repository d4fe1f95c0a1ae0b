/*
 * Tells money calls which balance to change, as the upgrade refund does with Coin and Diamond.
 */
namespace MergeOrbit.Game.Foundation;

public enum TypeMoney
{
    Free = 0,
    Coin = 1,
    Diamond = 2,
}
