using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The 4 x 4 places of the space-merge field over the play area. An element claims one of the 16 slots for as long
/// as it stays; both the nodes and the slots are reshuffled on every call, so the claim is on a place, not a node.
/// </summary>
#pragma warning disable IDE1006 // the names the field's pieces share
public sealed class SpaceGrid
{
    public const int Size = 16;

    // the column and row offsets in grid steps: the fourth column and row sit at the near edge
    private static readonly int[] Offsets = [1, 2, 3, 0];

    public Vector2[] gridNodes = new Vector2[Size];
    public PlanetElement?[] gridIndex = new PlanetElement?[Size];

    /// <summary>The nodes inside the play area, 80 % of its lower corner to 90 % of its upper one.</summary>
    public void Initialize()
    {
        var min = new Vector2(CatsLifeZone.GetMinPointOfCatsLifeZone().X, CatsLifeZone.GetMinPointOfCatsLifeZone().Y) * 0.8f;
        var max = new Vector2(CatsLifeZone.GetMaxPointOfCatsLifeZone().X, CatsLifeZone.GetMaxPointOfCatsLifeZone().Y) * 0.9f;
        var dx = MathF.Abs(max.X - min.X) / 3.5f;
        var dy = MathF.Abs(max.Y - min.Y) / 4f;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++) gridNodes[4 * i + j] = new Vector2(min.X + dx * Offsets[i], min.Y + dy * Offsets[j]);
        }
    }

    /// <summary>Where the element goes: near its slot, or near a newly claimed free one; anywhere on the play area
    /// when all 16 are taken.</summary>
    public Vector2 GetTargetPosition(PlanetElement element)
    {
        Shuffle();
        var firstEmpty = -1;
        for (var i = 0; i < Size; i++)
        {
            if (ReferenceEquals(gridIndex[i], element)) return gridNodes[i] + Rand.InsideUnitCircle / 2.5f;
            if (firstEmpty < 0 && gridIndex[i] == null) firstEmpty = i;
        }
        if (firstEmpty < 0) return CatsLifeZone.GetRandomVector2();
        gridIndex[firstEmpty] = element;
        return gridNodes[firstEmpty] + Rand.InsideUnitCircle / 2f;
    }

    /// <summary>Near a free place, without claiming it; anywhere on the play area when none is free.</summary>
    public Vector2 GetRandomFreePosition()
    {
        Shuffle();
        for (var i = 0; i < Size; i++)
        {
            if (gridIndex[i] == null) return gridNodes[i] + Rand.InsideUnitCircle / 2.5f;
        }
        return CatsLifeZone.GetRandomVector2();
    }

    public void RemoveCat(PlanetElement element)
    {
        for (var i = 0; i < Size; i++)
        {
            if (ReferenceEquals(gridIndex[i], element)) gridIndex[i] = null;
        }
    }

    // each shuffle takes its seed from the engine's source, so a seeded game repeats its places
    private void Shuffle()
    {
        ArrayShuffle.Shuffle(gridNodes, Rand.Range(int.MinValue, int.MaxValue));
        ArrayShuffle.Shuffle(gridIndex, Rand.Range(int.MinValue, int.MaxValue));
    }
}
#pragma warning restore IDE1006
