namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy hats record of the single-planet era; carried, never used.</summary>
public sealed class HatsOfCatItem
{
    public int IdUniverse;

    public int IdCat;

    public List<int> BoughtHats = [0];
}
