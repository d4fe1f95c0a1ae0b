namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Depth band of each kind of object on the play area, nearest first.</summary>
public enum EntityOrder
{
    Chest = 0,
    SpecialCurrency = 1,
    StoreBox = 2,
    Capsule = 3,
    Cat = 4,
}
