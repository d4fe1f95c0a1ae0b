namespace MergeOrbit.Game.PlanetPlay;

/// <summary>What an item view on the play area holds.</summary>
public enum ItemViewKind
{
    Capsule,
    StoreBox,
    PackBox,
}
