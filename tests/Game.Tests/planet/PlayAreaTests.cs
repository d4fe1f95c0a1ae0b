using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Depth bands of the play box and the 16 placement nodes.</summary>
public sealed class PlayAreaTests : PlanetTestBase
{
    private static void Zone(bool hybridsRegion2 = false)
    {
        if (hybridsRegion2)
        {
            CurrentPlanet.PlanetProgressData.ActualRace = TypeRace.Hybrids;
            CurrentPlanet.SetIdCurrentRegion(2);
        }
        var zone = new SceneObject("Zone").AddComponent<CatsLifeZone>();
        zone.SetArea(new Vector2(-3, -5), new Vector2(3, 5));
        zone.Init();
    }

    [Theory]
    [InlineData(0f, -9f, EntityOrder.Cat, -5f, 1f)]     // below the box: bottom edge, the creatures' band starts at 0.6
    [InlineData(0f, 9f, EntityOrder.Cat, 5f, 3f)]       // above: the far end of the creatures' band, still before every capsule
    [InlineData(0f, -5f, EntityOrder.Capsule, -5f, 3f)] // capsules farthest: the lowest starts where the creatures end
    [InlineData(0f, -5f, EntityOrder.Chest, -5f, -5f)]  // chests nearest
    [InlineData(0f, 0f, EntityOrder.Capsule, 0f, 4f)]   // band 4 of 5, halfway up: 0.8 + 0.1
    [InlineData(7f, 0f, EntityOrder.StoreBox, 0f, 0f)]  // x clamped to the side
    public void Depth_comes_from_the_kind_band_and_the_height(float x, float y, EntityOrder kind, float expectedY, float expectedZ)
    {
        StartGame();
        Zone();
        var p = CatsLifeZone.GetPosition3D(new Vector2(x, y), kind);
        Assert.Equal(Math.Clamp(x, -3, 3), p.X, 4);
        Assert.Equal(expectedY, p.Y, 4);
        Assert.Equal(expectedZ, p.Z, 4);
    }

    [Fact]
    public void The_16_nodes_stand_on_four_columns_and_four_rows()
    {
        StartGame();
        Zone();
        // lo = (-2.4, -4), hi = (2.7, 4.5): w = 5.1, h = 8.5, both cut in thirds from edge to edge
        Assert.Equal(new Vector2(-2.4f + 5.1f / 3f, -4 + 8.5f / 3f), CatGrid.GetNode(0));
        Assert.Equal(new Vector2(-2.4f, -4), CatGrid.GetNode(15));
        Assert.Equal(new Vector2(-2.4f + 5.1f / 3f * 2, -4 + 8.5f), CatGrid.GetNode(6));
        Assert.Equal(2.7f, CatGrid.GetNode(10).X, 4);
        Assert.Equal(4.5f, CatGrid.GetNode(10).Y, 4);
    }

    [Fact]
    public void A_walker_keeps_its_node_and_a_full_grid_hands_out_random_points()
    {
        StartGame();
        Zone();
        var walker = new GreedyCatAILogic(new SceneObject("w").Transform);
        var first = CatGrid.GetTargetPosition(walker);
        var second = CatGrid.GetTargetPosition(walker);
        Assert.True(Vector2.Distance(first, second) <= 0.9f);
        for (var i = 0; i < 15; i++) CatGrid.GetTargetPosition(new GreedyCatAILogic(new SceneObject("o" + i).Transform));
        for (var k = 0; k < CatGrid.NodeCount; k++) Assert.NotNull(CatGrid.GetOwner(k));
        var late = CatGrid.GetTargetPosition(new GreedyCatAILogic(new SceneObject("late").Transform));
        Assert.InRange(late.X, -2.4f, 2.4f);
        Assert.InRange(late.Y, -5, 3);
        CatGrid.RemoveCat(walker);
        var free = 0;
        for (var k = 0; k < CatGrid.NodeCount; k++) if (CatGrid.GetOwner(k) == null) free++;
        Assert.Equal(1, free);
    }

    [Fact]
    public void In_the_Hybrids_third_age_the_safe_top_is_lower()
    {
        StartGame();
        Zone(hybridsRegion2: true);
        Assert.Equal(3.25f, CatsLifeZone.GetMaxYPositionOfSafeLifeZone(), 4);
        for (var i = 0; i < 50; i++) Assert.True(CatsLifeZone.GetRandomVector2().Y <= 3.25f);
    }

    [Theory]
    [InlineData(-2.7f, -3.2f, 2.7f, 2.8f, -1.9f, -2.9f, 1.9f, 0.6f)]  // a phone window: the band's top, the HUD's sides and bottom
    [InlineData(-8.5f, -3.2f, 8.5f, 2.8f, -2.3f, -2.9f, 2.3f, 0.6f)]  // very wide: the band's own sides
    [InlineData(-0.5f, -1f, 0.5f, 1f, 0f, -0.7f, 0f, -0.7f)]          // too small for a creature: one point, never an inverted box
    public void The_ground_band_is_fitted_inside_what_the_hud_leaves_free(float freeMinX, float freeMinY, float freeMaxX, float freeMaxY,
        float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = PlayAreaFit.Fit(PlanetScreen.AreaMin, PlanetScreen.AreaMax, new Vector2(freeMinX, freeMinY), new Vector2(freeMaxX, freeMaxY));
        Assert.Equal(new Vector2(minX, minY), min, new Vector2Comparer(0.001f));
        Assert.Equal(new Vector2(maxX, maxY), max, new Vector2Comparer(0.001f));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
