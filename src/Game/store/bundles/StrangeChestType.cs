/*
 * Four kinds of chest, numbered explicitly so reordering them changes no value.
 */
namespace MergeOrbit.Game.Store;

public enum StrangeChestType
{
    Coins = 0,
    Diamonds = 1,
    Creature = 2,
    X2Coins = 3,
}
