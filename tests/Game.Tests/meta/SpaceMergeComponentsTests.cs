/*
 * Checks the parts of the space-merge field one at a time, built by hand in a started game instead
 * of through a mission. Grid tests take nodes from the real play area and let elements claim and
 * free slots. Tests that need taps put the component on a transparent full-screen overlay and tap
 * the middle of the screen, so a callback count shows what one tap did. Timed parts, the gliding
 * picture, the explosion and the pooled texts, are driven by advancing the harness.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>The space-merge field's pieces on the real play area: the 4 x 4 grid, the elements, the explosion, the
/// minus-time texts and the click catcher.</summary>
public sealed class SpaceMergeComponentsTests : MissionsTestBase
{
    /// <summary>
    /// Builds an element with just a picture child and a collider; Init is not called, as the grid
    /// tests use the element merely as the holder of a slot.
    /// </summary>
    private static PlanetElement Element(string name)
    {
        var obj = new SceneObject(name);
        var element = obj.AddComponent<PlanetElement>();
        element.renderer = new SceneObject("Picture", new Transform(), obj.Transform).AddComponent<SpriteRenderer>();
        obj.AddComponent<CircleCollider2D>();
        return element;
    }

    /// <summary>A see-through object over the whole screen that takes the taps, above every popup.</summary>
    private static SceneObject Overlay(string name)
    {
        var obj = SceneObject.CreateUI(name, Game.UI.PopupSystem.Instance!.GetPopupsParent);
        obj.RectTransform.Stretch();
        // The image has alpha 0, so nothing is drawn, yet it gives the tap something to hit across
        // the stretched rectangle.
        obj.AddComponent<Engine.UI.Image>().Color = Color.White.WithAlpha(0);
        return obj;
    }

    /// <summary>
    /// The overlays cover the whole screen, so the centre hits whichever one the test has put up.
    /// </summary>
    private void TapScreen() => Harness.Tap(new Vector2(Host.ScreenWidth / 2f, Host.ScreenHeight / 2f));

    private SpaceGrid Grid()
    {
        StartGame();
        var grid = new SpaceGrid();
        grid.Initialize();
        return grid;
    }

    [Fact]
    public void The_nodes_lie_on_four_columns_and_rows_inside_the_play_area_the_fourth_at_the_near_edge()
    {
        var grid = Grid();
        // The play area is drawn in before it is divided: its lower corner is scaled by 0.8 and
        // its upper one by 0.9. Columns are then a 3.5th of the width apart and rows a quarter of
        // the height.
        var min = new Vector2(CatsLifeZone.GetMinPointOfCatsLifeZone().X, CatsLifeZone.GetMinPointOfCatsLifeZone().Y) * 0.8f;
        var max = new Vector2(CatsLifeZone.GetMaxPointOfCatsLifeZone().X, CatsLifeZone.GetMaxPointOfCatsLifeZone().Y) * 0.9f;
        var dx = MathF.Abs(max.X - min.X) / 3.5f;
        var dy = MathF.Abs(max.Y - min.Y) / 4f;
        // The index is column times 4 plus row, and both run through offsets 1, 2, 3, 0. Node 0 is
        // therefore one step in on both axes, node 3 falls back to the lower edge, and node 14
        // (column 3, row 2) lies at the left edge, three rows up.
        Assert.Equal(new Vector2(min.X + dx, min.Y + dy), grid.gridNodes[0]);
        Assert.Equal(new Vector2(min.X + dx, min.Y), grid.gridNodes[3]);
        Assert.Equal(new Vector2(min.X, min.Y + 3 * dy), grid.gridNodes[14]);
        Assert.Equal(16, grid.gridNodes.Distinct().Count());
    }

    [Fact]
    public void Sixteen_elements_claim_the_sixteen_slots_a_seventeenth_gets_no_slot_and_a_removed_one_frees_its_slot()
    {
        var grid = Grid();
        var elements = Enumerable.Range(0, 17).Select(i => Element("E" + i)).ToList();
        foreach (var e in elements.Take(16))
        {
            var target = grid.GetTargetPosition(e);
            // within the wobble of some node
            Assert.Contains(grid.gridNodes, n => Vector2.Distance(n, target) <= 0.5f + 1e-4f);
        }
        Assert.Equal(16, grid.gridIndex.Distinct().Count());

        // With all slots taken the call still returns, but the element is not entered in the
        // index.
        grid.GetTargetPosition(elements[16]);
        Assert.DoesNotContain(elements[16], grid.gridIndex);
        // asking again keeps the claim, on whichever node that slot now pairs with
        grid.GetTargetPosition(elements[3]);
        Assert.Single(grid.gridIndex, e => ReferenceEquals(e, elements[3]));

        grid.RemoveCat(elements[3]);
        Assert.DoesNotContain(elements[3], grid.gridIndex);
        // The slot freed by E3 is the one gap, so E16 now gets it and the index is full again.
        grid.GetTargetPosition(elements[16]);
        Assert.Contains(elements[16], grid.gridIndex);
        Assert.All(grid.gridIndex, Assert.NotNull);
    }

    [Fact]
    public void A_free_position_claims_nothing()
    {
        var grid = Grid();
        grid.GetRandomFreePosition();
        Assert.All(grid.gridIndex, Assert.Null);
    }

    [Fact]
    public void A_moved_element_picture_glides_an_eighth_of_the_way_each_fixed_step_and_taps_ask_for_a_pair_while_active()
    {
        StartGame();
        var element = Overlay("Planet").AddComponent<PlanetElement>();
        element.renderer = new SceneObject("Picture", new Transform(), element.Transform).AddComponent<SpriteRenderer>();
        element.SceneObject.AddComponent<CircleCollider2D>();
        element.Init();
        element.SetPosition(new Vector3(1, 1, 0));
        // The object itself jumps to the new place at once, while its picture is set 6 units below
        // and glides back to zero.
        Assert.Equal(new Vector3(0, -6, 0), element.renderer!.Transform.LocalPosition);
        Harness.Step(0.021);
        Harness.Step(0.021);
        // One fixed step leaves -6 x 7/8 = -5.25 and two leave about -4.59; the range accepts
        // either, with a small margin for rounding.
        Assert.InRange(element.renderer.Transform.LocalPosition.Y, -6 * 7f / 8 * 1.001f, -6 * 7f / 8 * 7f / 8 * 0.999f);

        PlanetElement? asked = null;
        element.SetFindPairCallback(e => asked = e);
        element.SetActive(true);
        // Activating twice must not hook the tap up twice, or the first tap below would count 2.
        element.SetActive(true);
        var calls = 0;
        element.SetFindPairCallback(_ => calls++);
        TapScreen();
        Assert.Equal(1, calls);
        Vector3? clicked = null;
        element.SetClickCallback(p => clicked = p);
        TapScreen();
        Assert.Equal(element.Transform.Position, clicked);
        // With the tap logic off the third tap reaches nothing, so the count stays at 2. The first
        // callback was replaced before any tap, which is why asked is still null.
        element.ToggleTapDragLogic(false);
        TapScreen();
        Assert.Equal(2, calls);
        Assert.Null(asked);

        element.SetActive(false);
        Assert.False(element.IsActive);
        element.SetElementData(4, null, 2f, 0.7f);
        Assert.Equal(4, element.ID);
        Assert.Equal(0.7f, element.collider!.Radius);
        Assert.Equal(new Vector3(2, 2, 1), element.renderer.Transform.LocalScale);
    }

    [Fact]
    public void An_explosion_with_no_colour_takes_the_pictures_own_for_good_and_is_unavailable_while_it_plays()
    {
        StartGame();
        var obj = new SceneObject("Explosion");
        var explosion = obj.AddComponent<MergeExplosion>();
        explosion.explosionImage = new SceneObject("Picture", new Transform(), obj.Transform).AddComponent<SpriteRenderer>();
        explosion.explosionImage.Color = new Color(1, 0.5f, 0.25f, 1);
        // No explosion colour has been set, so the picture's own is taken and stored.
        explosion.Explode();
        Assert.False(explosion.IsAvailable());
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), explosion.explosionColor);
        Harness.Advance(1);
        Assert.True(explosion.IsAvailable());
        Assert.False(explosion.explosionImage.SceneObject.ActiveSelf);
        // Turning the picture white shows that the colour was taken once: the second explosion
        // keeps the stored one.
        explosion.explosionImage.Color = Color.White;
        explosion.Explode();
        Assert.Equal(new Color(1, 0.5f, 0.25f, 1), explosion.explosionColor);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void The_text_pool_grows_to_31_and_then_gives_none(int busy, bool gives)
    {
        StartGame();
        var template = new SceneObject("Minus").AddComponent<MinusTimeTextObject>();
        template.SceneObject.SetActive(false);
        var holder = new SceneObject("Pool");
        // The holder stays inactive until template and container are set, so the pool makes its
        // first texts with both in place.
        holder.SetActive(false);
        var pool = holder.AddComponent<MinigamePool>();
        pool.template = template;
        pool.container = holder.Transform;
        holder.SetActive(true);
        Assert.Equal(MinigamePool.Initial, pool.poolList.Count);
        while (pool.poolList.Count < busy) pool.CreateNewObject();
        // Spawning makes every text busy, so the next request has to grow the pool: from 30 it
        // makes number 31, at 31 it gives null and the count stays.
        foreach (var text in pool.poolList) text.Spawn(Vector3.Zero);

        var next = pool.GetMinusTimeObject();
        Assert.Equal(gives, next != null);
        Assert.Equal(gives ? busy + 1 : busy, pool.poolList.Count);
        Harness.Advance(0.7);
        Assert.All(pool.poolList.Take(busy), t => Assert.True(t.IsAvailable()));
        // Once the texts have run out their time, the first one is handed out again instead of a
        // new one being made.
        Assert.Same(pool.poolList[0], pool.GetMinusTimeObject());
    }

    [Fact]
    public void The_click_catcher_passes_a_world_point_only_with_a_callback_and_the_dust_button_only_buys_through_its()
    {
        StartGame();
        var catcher = Overlay("Catcher").AddComponent<ClickCatcher>();
        // A tap before any callback is set must pass without an exception.
        TapScreen();
        Vector3? at = null;
        catcher.SetCallback(p => at = p);
        TapScreen();
        Assert.NotNull(at);
        Assert.Equal(0, at.Value.Z);

        var dust = new SceneObject("Dust").AddComponent<DustBuyButton>();
        // Buying with no callback set does nothing. Later the click and the refresh leave the
        // count at 0, and the second ForceBuy alone raises it to 1.
        dust.ForceBuy();
        var bought = 0;
        dust.SetBuyCallback(() => bought++);
        dust.SetNebulaIndex(2);
        dust.OnClick();
        dust.Refresh();
        Assert.Equal(0, bought);
        dust.ForceBuy();
        Assert.Equal(1, bought);
        Assert.Equal(2, dust.index);
    }
}
