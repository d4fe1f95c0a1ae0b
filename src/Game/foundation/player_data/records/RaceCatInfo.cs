namespace MergeOrbit.Game.Foundation;

/// <summary>Legacy opened creature by race.</summary>
public struct RaceCatInfo
{
    public int IdCat;

    public TypeRace Race;
}
