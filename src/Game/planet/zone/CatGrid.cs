using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>16 placement nodes over the play area; a walking creature owns one until its behaviour stops.</summary>
public static class CatGrid
{
    public const int NodeCount = 16;

    /// <summary>How far an item placed away from the others may stray from its node.</summary>
    public const float SpreadWobble = 0.15f;

    private sealed class State
    {
        public readonly Vector2[] Nodes = new Vector2[NodeCount];
        public readonly BaseAILogic?[] Owners = new BaseAILogic?[NodeCount];
    }

    private static Vector2[] GridNodes => HostState.Of<State>().Nodes;

    private static BaseAILogic?[] GridIndex => HostState.Of<State>().Owners;

    /// <summary>Node k (after the shuffles so far).</summary>
    public static Vector2 GetNode(int k) => GridNodes[k];

    /// <summary>The owner of slot k, or null.</summary>
    public static BaseAILogic? GetOwner(int k) => GridIndex[k];

    public static void Initialize()
    {
        var lo = new Vector2(CatsLifeZone.GetMinPointOfCatsLifeZone().X, CatsLifeZone.GetMinYPositionOfSafeLifeZone()) * 0.8f;
        var hi = new Vector2(CatsLifeZone.GetMaxPointOfCatsLifeZone().X, CatsLifeZone.GetMaxYPositionOfSafeLifeZone()) * 0.9f;
        var w = Math.Abs(hi.X - lo.X);
        var h = Math.Abs(hi.Y - lo.Y);
        var nodes = GridNodes;
        // a new play area: no creature owns a node yet
        Array.Clear(GridIndex);
        // four columns and four rows from edge to edge of the area, so items made together fill the whole ground
        for (var c = 0; c < 4; c++)
            for (var r = 0; r < 4; r++)
                nodes[4 * c + r] = new Vector2(lo.X + w / 3f * ((c + 1) % 4), lo.Y + h / 3f * ((r + 1) % 4));
    }

    public static Vector2 GetTargetPosition(BaseAILogic cat)
    {
        Shuffle();
        var firstEmpty = -1;
        for (var k = 0; k < NodeCount; k++)
        {
            if (ReferenceEquals(GridIndex[k], cat)) return GridNodes[k] + Rand.InsideUnitCircle / 2.5f;
            if (firstEmpty < 0 && GridIndex[k] == null) firstEmpty = k;
        }
        if (firstEmpty < 0) return CatsLifeZone.GetRandomVector2();
        GridIndex[firstEmpty] = cat;
        return GridNodes[firstEmpty] + Rand.InsideUnitCircle / 2f;
    }

    public static Vector2 GetRandomFreePosition()
    {
        Shuffle();
        for (var k = 0; k < NodeCount; k++)
            if (GridIndex[k] == null) return GridNodes[k] + Rand.InsideUnitCircle / 2.5f;
        return CatsLifeZone.GetRandomVector2();
    }

    /// <summary>
    /// Like <see cref="GetRandomFreePosition"/>, but of the free nodes the one farthest from the items already lying
    /// at <paramref name="taken"/>, so that items made one after the other do not land on one spot.
    /// </summary>
    public static Vector2 GetFreePositionAwayFrom(ReadOnlySpan<Vector2> taken)
    {
        if (taken.IsEmpty) return GetRandomFreePosition();
        Shuffle();
        var best = -1;
        var bestDistance = -1f;
        for (var k = 0; k < NodeCount; k++)
        {
            if (GridIndex[k] != null) continue;
            var nearest = float.MaxValue;
            foreach (var p in taken) nearest = Math.Min(nearest, Vector2.DistanceSquared(p, GridNodes[k]));
            if (nearest > bestDistance)
            {
                best = k;
                bestDistance = nearest;
            }
        }
        // a small wobble only: the nodes of one row stand closer than twice the usual one
        return best < 0 ? CatsLifeZone.GetRandomVector2() : GridNodes[best] + Rand.InsideUnitCircle * SpreadWobble;
    }

    public static void RemoveCat(BaseAILogic cat)
    {
        for (var k = 0; k < NodeCount; k++)
            if (ReferenceEquals(GridIndex[k], cat)) GridIndex[k] = null;
    }

    // both arrays get the same permutation so node k and slot k stay paired
    private static void Shuffle()
    {
        ArrayShuffle.Shuffle(GridNodes, 0);
        ArrayShuffle.Shuffle(GridIndex, 0);
    }
}
