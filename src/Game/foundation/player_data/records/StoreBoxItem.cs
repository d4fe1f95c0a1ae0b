namespace MergeOrbit.Game.Foundation;

/// <summary>A store box waiting on a planet.</summary>
public sealed class StoreBoxItem
{
    public int Index;

    public int IdCat;

    public int IdRegion;

    public bool IsPremium;

    public MyVector3? Position;
}
