namespace MergeOrbit.Game.Foundation;

/// <summary>A creature-pack box waiting on a planet.</summary>
public sealed class CreaturePackBoxElement
{
    public int Index;

    public int IdCat;

    public int IdRegion;

    public MyVector3? Position;
}
