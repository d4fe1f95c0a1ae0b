/*
 * Boots the whole game scene at a chosen window size and checks that creatures, capsules and the
 * play area's corners project to pixels between the region bar and the capsule bar. BootAt sets
 * the size and starts the scene; a test then changes the planet's data or the window, advances the
 * harness so the game reacts, and hands world positions to AssertClearOfHud. The bar edges are
 * read from the live HUD at the moment of use, so they follow a resize in the middle of a test.
 * Further checks cover spacing, drawing order, the refitted zone and the background's particles.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.PlanetPlay;

/// <summary>The whole game scene: what stands on the planet keeps clear of the HUD's panels, at several window sizes.</summary>
public sealed class PlayAreaHudTests : BootTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the tables are provided again before each
    /// boot.
    /// </summary>
    public PlayAreaHudTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    /// <summary>
    /// This and the two accessors below look up live game objects on use, so they hold only after
    /// BootAt has run.
    /// </summary>
    private static PlanetScreenHud Hud => HudBoot.Current!;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static CapsuleController Capsules => (CapsuleController)GameController.Instance!.CapsuleController;

    // the HUD's panels in screen pixels (y down): the region bar's lower edge and the capsule bar's upper edge
    private float RegionBarBottom => Host.ScreenHeight - ((RectTransform)Hud.RegionBar.Transform).WorldRect.YMin;

    /// <summary>
    /// World rects count y upward and pixels count it downward, so the bar's upper edge is YMax
    /// taken from the screen height: at height 960, a YMax of 200 gives pixel row 760.
    /// </summary>
    private float CapsuleBarTop => Host.ScreenHeight - ((RectTransform)Hud.CapsuleProgress.Transform).WorldRect.YMax;

    /// <summary>
    /// The size goes in before the boot, so the scene is built for that window instead of being
    /// resized into it.
    /// </summary>
    private void BootAt(int width, int height)
    {
        Host.ScreenWidth = width;
        Host.ScreenHeight = height;
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
    }

    /// <summary>A whole item standing at <paramref name="feet"/> (world) is on screen, under the top panels and over the bottom ones.</summary>
    private void AssertClearOfHud(Vector3 feet, string what)
    {
        var camera = Camera.Main!;
        var bottom = camera.WorldToScreen(new Vector2(feet.X, feet.Y));
        var top = camera.WorldToScreen(new Vector2(feet.X, feet.Y + PlayAreaFit.HeadRoom));
        // Projecting a second point SideRoom to the right turns the width into pixels at the
        // camera's current scale, whatever the window size.
        var halfWidth = camera.WorldToScreen(new Vector2(feet.X + PlayAreaFit.SideRoom, feet.Y)).X - bottom.X;
        // Pixel rows grow downward: feet above the capsule bar have the smaller y, and a head
        // below the region bar has the larger one. Both comparisons are strict, so touching a bar
        // fails.
        Assert.True(bottom.Y < CapsuleBarTop, $"{what} at {feet} stands at pixel {bottom.Y}, under the capsule bar's top {CapsuleBarTop}");
        Assert.True(top.Y > RegionBarBottom, $"{what} at {feet} reaches pixel {top.Y}, over the region bar's bottom {RegionBarBottom}");
        // InRange includes its ends, so an item may touch the window's side but not cross it.
        Assert.InRange(bottom.X - halfWidth, 0, Host.ScreenWidth);
        Assert.InRange(bottom.X + halfWidth, 0, Host.ScreenWidth);
    }

    [Theory]
    [InlineData(540, 960)]    // the phone-shaped window
    [InlineData(1280, 720)]   // a wide desktop window
    [InlineData(540, 1200)]   // a taller, narrower phone
    public void After_an_absence_the_capsules_spread_over_the_play_area_clear_of_the_hud(int width, int height)
    {
        BootAt(width, height);
        Planet.PlanetProgressData.CreatureIsAppeared(1);
        PlayerData.GetSaveManager()!.SaveData.StatisticData.Session = 3;
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        // Backdating the last issue by 600 makes the planet look unattended since then; the
        // advance that follows brings out the capsules that fell due.
        Planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = now - 600;
        Harness.Advance(2);

        // The positions are copied into a list, so the pair check below can compare them by index.
        var capsules = Capsules.GetActiveCapsules().Select(c => c.Transform.LocalPosition).ToList();
        Assert.True(capsules.Count >= 10, $"{capsules.Count} capsules came back");
        foreach (var c in capsules) AssertClearOfHud(c, "a capsule");
        var cats = GameController.Instance!.CatController;
        for (var i = 0; i < cats.ActiveCount; i++) AssertClearOfHud(cats.GetActiveCat(i).Transform.LocalPosition, "a creature");
        // no two on one spot: each stands clear of the others' middle
        for (var a = 0; a < capsules.Count; a++)
            for (var b = a + 1; b < capsules.Count; b++)
                Assert.True(Vector2.Distance(new Vector2(capsules[a].X, capsules[a].Y), new Vector2(capsules[b].X, capsules[b].Y)) > 0.3f,
                    $"capsules {a} and {b} lie on one spot at {capsules[a]}");
        // Positions could come out right although something failed on the way, so a logged error
        // fails the test too.
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_crowded_play_area_after_an_absence_keeps_room_between_items_and_every_creature_in_front(int width, int height)
    {
        BootAt(width, height);
        Planet.PlanetProgressData.CreatureIsAppeared(1);
        PlayerData.GetSaveManager()!.SaveData.StatisticData.Session = 3;
        var game = GameController.Instance!;
        // GetPosition3D keeps the point inside the zone and derives z from the creature band and
        // the height. The drawing check at the end rests on that z whenever layer and order tie.
        foreach (var x in (ReadOnlySpan<float>)[-1.2f, 0f, 1.2f]) game.CreateCat(0, CatsLifeZone.GetPosition3D(new Vector2(x, -0.5f), EntityOrder.Cat), TypeAppearanceCreature.Null);
        var now = TimeController.Instance.GetCurrentInterpolatedTime();
        // Six times the gap of the test above, to fill the ground with capsules.
        Planet.PlanetProgressData.LastIssuedBubbleFirstWorldTime = now - 3600;
        Harness.Advance(2);

        var capsules = Capsules.GetActiveCapsules().Select(c => c.Transform.Position).ToList();
        Assert.True(capsules.Count >= 10, $"{capsules.Count} capsules came back");
        var min = CatsLifeZone.GetMinPointOfCatsLifeZone();
        var max = CatsLifeZone.GetMaxPointOfCatsLifeZone();
        // spread over the whole ground: the capsules reach across most of its width and height
        Assert.True(capsules.Max(c => c.X) - capsules.Min(c => c.X) > 0.75f * (max.X - min.X), "capsules bunch up across");
        Assert.True(capsules.Max(c => c.Y) - capsules.Min(c => c.Y) > 0.75f * (max.Y - min.Y), "capsules bunch up from front to back");
        // and room between them: no two closer than half a node's spacing
        var room = 0.5f * Math.Min((max.X - min.X) / 3f, (max.Y - min.Y) / 3f);
        // Four nodes a side leave three gaps, hence the division by 3. In a zone 3.8 wide and 3.5
        // high the smaller gap is about 1.167, so centres must lie more than about 0.583 apart.
        for (var a = 0; a < capsules.Count; a++)
            for (var b = a + 1; b < capsules.Count; b++)
                Assert.True(Vector2.Distance(new Vector2(capsules[a].X, capsules[a].Y), new Vector2(capsules[b].X, capsules[b].Y)) > room,
                    $"capsules {a} and {b} overlap at {capsules[a]} and {capsules[b]}");
        // drawn later is on top: sorting layer, then sorting order, then the nearer (smaller) z; every creature's
        // picture over every capsule's, wherever each stands
        var cats = game.CatController;
        // Without this count the loop below would pass when creatures are missing, having compared
        // nothing.
        Assert.True(cats.ActiveCount >= 3);
        var bubbles = Capsules.GetActiveCapsules().Select(c => c.SceneObject.GetComponentInChildren<CapsuleRenderingLogic>()!.capsuleSpriteRenderer!).ToList();
        for (var i = 0; i < cats.ActiveCount; i++)
        {
            var cat = cats.GetActiveCat(i).SceneObject.GetComponentInChildren<CatsRenderingLogic>()!.CatSpriteRenderer;
            foreach (var bubble in bubbles) Assert.True(DrawnAfter(cat, bubble), $"creature {i} is drawn behind a capsule");
        }
    }

    /// <summary>
    /// A later key decides only when the earlier ones tie: with equal layer and order, z 2 is drawn
    /// over z 3.5. A full tie returns false, so a creature at exactly a capsule's depth counts as
    /// not in front.
    /// </summary>
    private static bool DrawnAfter(SpriteRenderer a, SpriteRenderer b)
    {
        if (a.SortingLayer != b.SortingLayer) return a.SortingLayer > b.SortingLayer;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        return a.Transform.Position.Z < b.Transform.Position.Z;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_creature_dropped_on_the_bottom_menu_or_into_the_sky_lands_in_the_play_area(int width, int height)
    {
        BootAt(width, height);
        var cat = GameController.Instance!.CreateAndGetCat(0, new Vector3(0, -1, 0), false)!;
        Harness.Advance(1);
        var camera = Camera.Main!;
        // Screen y runs downward, so ten pixels short of the height is on the bottom menu and ten
        // pixels from zero is in the sky.
        var menu = new Vector2(Host.ScreenWidth / 2f, Host.ScreenHeight - 10);
        var sky = new Vector2(Host.ScreenWidth / 2f, 10);
        foreach (var to in new[] { menu, sky })
        {
            // The second drag starts wherever the first drop left the creature, so its collider is
            // projected again instead of reusing the first start point.
            Harness.Drag(camera.WorldToScreen(cat.Colider.WorldCenter), to, 20);
            Harness.Advance(0.5);
            AssertClearOfHud(cat.Transform.LocalPosition, "a dropped creature");
        }
    }

    [Fact]
    public void A_window_that_changes_size_refits_the_play_area()
    {
        BootAt(540, 960);
        var before = CatsLifeZone.GetMinPointOfCatsLifeZone();
        // a creature and a capsule at the old band's left edge
        var cat = GameController.Instance!.CreateAndGetCat(0, before with { Y = -1 }, false)!;
        // The capsule is added to the saved data alone, and its index 99 lets the test find it
        // again. ForceSetRegion then has to bring it onto the play area.
        Planet.PlanetResourceData.AddNewCapsule(new CapsuleItem { Index = 99, Position = before with { Y = -2 } });
        GameController.Instance!.ForceSetRegion(0);
        Harness.Advance(0.5);
        // Unless the capsule is active before the resize, finding it afterwards would not show
        // that it survived.
        Assert.Contains(Capsules.GetActiveCapsules(), c => c.GetIndexCapsule == 99);
        // The width stays at 540 and the height grows from 960 to 1400, so width over height falls
        // from 0.5625 to about 0.386.
        Host.ScreenWidth = 540;
        Host.ScreenHeight = 1400;
        Harness.Advance(0.5);
        var after = CatsLifeZone.GetMinPointOfCatsLifeZone();
        var cats = GameController.Instance!.CatController;
        for (var i = 0; i < cats.ActiveCount; i++) AssertClearOfHud(cats.GetActiveCat(i).Transform.LocalPosition, "a creature after the resize");
        foreach (var capsule in Capsules.GetActiveCapsules()) AssertClearOfHud(capsule.Transform.LocalPosition, "a capsule after the resize");
        Assert.Contains(Capsules.GetActiveCapsules(), c => c.GetIndexCapsule == 99);
        // a narrower view of the world: less room either side, more below
        Assert.True(after.X > before.X, $"{after} after {before}");
        Assert.True(after.Y < before.Y, $"{after} after {before}");
        // The two corners are the extreme places for an item's feet: the minimum tests the left
        // side and the capsule bar, the maximum the right side and the region bar.
        AssertClearOfHud(after, "the play area's corner");
        AssertClearOfHud(CatsLifeZone.GetMaxPointOfCatsLifeZone(), "the play area's top corner");
    }

    [Fact]
    public void The_first_age_of_planet_0_shows_its_stars_over_the_play_area()
    {
        BootAt(540, 960);
        Harness.Advance(2);
        var effect = Hud.Background.ParticleEffect;
        Assert.NotNull(effect);
        Assert.True(effect.ActiveInHierarchy);
        // An active emitter with no particles would show nothing, so the count is checked after
        // two seconds of running.
        Assert.True(effect.GetComponent<ParticleEmitter>()!.ParticleCount > 0);
        Assert.Same(Hud.Gui.mainGameObjects!.Transform, effect.Transform.Parent);
    }
}
