/*
 * Checks the map's geometry and colours by calculation, without comparing screenshots. One test
 * scrolls through the whole map and intersects the visible part of each planet and name with the
 * fixed buttons. The other works out the average colour a locked planet has on screen and compares
 * its luminance with that of the space behind it. Clip and Luminance supply the arithmetic for
 * these two tests.
 */
using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The space map as a player sees it: the fixed buttons clear of the planets scrolling past, locked planets plain to see.</summary>
public sealed class SpaceMapLookTests : SpaceMapTestBase
{
    protected override void Override(GameInstallContext context)
    {
        // The base call keeps the fake bundles in place. The sprite source added after it lets a
        // test ask for the name behind an image, which the locked planet test relies on.
        base.Override(context);
        context.Provide<Game.UI.ISpriteSource>(new NamedSprites());
    }

    [Fact]
    public void Scrolled_from_end_to_end_no_planet_or_name_shows_where_the_fixed_buttons_are()
    {
        StartGame();
        for (var id = 0; id <= 24; id++) Owned.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(id);
        OpenMap();
        // Both buttons are switched on by hand, so their places are checked whatever the events
        // would show.
        Map.leaderboardButton!.SetActive(true);
        Map.calendarButton!.SetActive(true);
        var scroll = Map.spaceScroller!;
        var view = ((RectTransform)scroll.Transform).WorldRect;
        var fixedButtons = new[] { Map.leaderboardButton, Map.calendarButton }.Select(b => b.RectTransform.WorldRect).ToList();
        // the dock is drawn over the map and hides what passes under it
        var dock = Map.dock!;
        Assert.True(dock.SiblingIndex > scroll.Transform.SiblingIndex);
        Assert.True(dock.SceneObject.GetComponent<Image>()!.Color.A >= 0.95f);
        var hidden = dock.WorldRect;
        // Y grows upwards, so the map's lower edge must not lie below the dock's upper edge. Half
        // a unit is allowed for rounding.
        Assert.True(view.Y >= hidden.Y + hidden.Height - 0.5f, $"the map {view} reaches into the dock {hidden}");
        Assert.All(fixedButtons, f => Assert.True(f.Y >= hidden.Y - 0.5f && f.Y + f.Height <= hidden.Y + hidden.Height + 0.5f, $"{f} outside the dock {hidden}"));

        // Visits 21 positions from 0 to 1. The bound lies slightly above 1 because twenty
        // additions of 0.05 in floating point may overshoot, and the far end would then be
        // skipped.
        for (var at = 0f; at <= 1.0001f; at += 0.05f)
        {
            scroll.VerticalNormalizedPosition = at;
            Harness.Step();
            // A name that is not drawn, and a part wholly outside the view, both turn into null
            // and are dropped by OfType, so only what can be seen is held against the buttons.
            foreach (var button in Map.planetsController!.planetButtons.Where(b => b.SceneObject.ActiveInHierarchy))
            {
                // what the dock leaves in view of the planet and its name
                var shown = new[] { button.planetText!.IsActiveAndEnabled ? TextFit.InkRect(button.planetText) : (Engine.Rect?)null, button.rectTransform!.WorldRect }
                    .OfType<Engine.Rect>().Select(r => Clip(r, view)).OfType<Engine.Rect>();
                foreach (var part in shown)
                    Assert.All(fixedButtons, f => Assert.False(TextFit.Overlap(part, f), $"planet {button.SceneObject.Name} at {part} shows under a fixed button {f} at {at:0.00}"));
            }
        }
    }

    [Fact]
    public void A_locked_planet_stands_out_from_the_space_behind_it()
    {
        StartGame();
        OpenMap();
        var locked = Button(3);
        Assert.False(locked.isBought);

        Assert.True(locked.lockObject!.ActiveSelf);
        Assert.False(Button(0).lockObject!.ActiveSelf);

        // the planet's own picture (the buy popup's and its world's), as tinted and faded on the map, over the space
        Assert.Equal(PlanetsDB.GetPlanetSprite(3), NamedSprites.NameOf(locked.planetImage));
        var picture = new ArtLibrary(null).GetImage(PlanetsDB.GetPlanetSprite(3)!);
        double r = 0, g = 0, b = 0, n = 0;
        // Averages the picture over its nearly opaque pixels, four bytes each with alpha last.
        // Pixels with alpha below 200 are left out, since a clear margin or soft edge would pull
        // the average away from the planet's own colour.
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            if (picture.Pixels[i + 3] < 200) continue;
            (r, g, b, n) = (r + picture.Pixels[i], g + picture.Pixels[i + 1], b + picture.Pixels[i + 2], n + 1);
        }
        var tint = locked.planetImage!.Color;
        // The image's own alpha and its group's alpha multiply: 0.8 in a group at 0.5 shows at
        // 0.4.
        var alpha = tint.A * locked.canvasGroup!.Alpha;
        var space = SpaceMapLayout.SpaceTint;
        // Blends each channel over the space. A mean of 128 with tint 1 and alpha 0.5, over a
        // space channel of 0.1, gives 0.25 + 0.05 = 0.30.
        Color shown = new((float)(r / n / 255 * tint.R * alpha + space.R * (1 - alpha)), (float)(g / n / 255 * tint.G * alpha + space.G * (1 - alpha)),
            (float)(b / n / 255 * tint.B * alpha + space.B * (1 - alpha)), 1);
        // The planet is on top of the fraction, so it has to be the lighter of the two; a darker
        // one gives less than 1. Over a space of luminance 0.01 it needs at least 0.13, as 0.18 /
        // 0.06 = 3.
        var contrast = (Luminance(shown) + 0.05) / (Luminance(space) + 0.05);
        Assert.True(contrast >= 3, $"a locked planet is {shown} on {space}: contrast {contrast:0.0}");
    }

    /// <summary>
    /// Relative luminance, 0 for black and 1 for white. The channels are made linear before they
    /// are weighted, as sRGB values do not add up as light does: 0.5 counts as about 0.21.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// Takes the larger of the lower corners and the smaller of the upper ones. Rectangles that
    /// merely touch have no area in common and give null: 0 to 10 against 10 to 20 leaves 10 to 10.
    /// </summary>
    private static Engine.Rect? Clip(Engine.Rect r, Engine.Rect by)
    {
        var min = Vector2.Max(r.Min, by.Min);
        var max = Vector2.Min(r.Max, by.Max);
        return max.X > min.X && max.Y > min.Y ? Engine.Rect.FromMinMax(min, max) : null;
    }
}
