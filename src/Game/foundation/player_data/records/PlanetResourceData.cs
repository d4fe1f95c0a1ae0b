namespace MergeOrbit.Game.Foundation;

/// <summary>What lies on one planet: capsules, creatures and boxes.</summary>
public sealed class PlanetResourceData
{
    /// <summary>Capsules waiting in region 0.</summary>
    public List<CapsuleItem> Capsules = [];

    /// <summary>The creatures of every region (the key is spelled so).</summary>
    public List<CreatureItem> Cretures = [];

    public List<StoreBoxItem> StoreBoxes = [];

    public List<CreaturePackBoxElement> CreaturePackBoxes = [];

    public bool HasBoughtChest;

    /// <summary>A chest's roll, paid for or won and not yet on the planet (placed at the next start if the game ended first).</summary>
    public List<int> ChestCreatures = [];
}
