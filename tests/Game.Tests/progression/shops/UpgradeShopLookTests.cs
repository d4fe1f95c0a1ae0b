/*
 * Runs the upgrade shop in a game scene and checks what its rows and rectangles report. Override
 * registers named sprites, so an icon can be traced to its key in the art library. Each test calls
 * Start first, then OpenShop, which taps the menu button and lets 0.8 s pass before taking the
 * popup on top.
 */
using System.Numerics;
using MergeOrbit.Art;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The upgrade shop as a player sees it: each upgrade its own picture from the art kit, and the list's end in full view.</summary>
public sealed class UpgradeShopLookTests : ShopTestBase
{
    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ISpriteSource>(new NamedSprites());
    }

    private UpgradeShopPopup OpenShop()
    {
        Harness.Tap(Menu.UpgradesStoreMainMenuButton!.SceneObject);
        Harness.Advance(0.8);
        return Top<UpgradeShopPopup>();
    }

    [Fact]
    public void Every_upgrade_shows_a_picture_of_its_own_that_the_art_kit_draws()
    {
        Start(25, coins: 1000);
        var shop = OpenShop();
        var pictures = shop.improvements.Select(r => (r.typeImprovement, Key: r.iconImprovement!.Sprite?.Name)).ToList();

        // Rows without a sprite give a null key, so two of them count as one distinct value and
        // fail here; a single one fails in the check below.
        Assert.Equal(pictures.Count, pictures.Select(p => p.Key).Distinct().Count());
        var kit = new ArtLibrary(null);
        Assert.All(pictures, p => Assert.True(p.Key != null && kit.Contains(p.Key), $"{p.typeImprovement}: {p.Key}"));
        NoErrors();
    }

    [Fact]
    public void Dragged_to_its_end_the_list_shows_its_last_row_whole_with_no_fade_over_it()
    {
        Start(25, coins: 1000);
        var shop = OpenShop();
        var panel = (RectTransform)shop.panelGridRect!;
        Assert.True(shop.bottomFade!.ActiveSelf);

        var middle = Harness.ScreenPointOf(panel.SceneObject);
        for (var i = 0; i < 8; i++)
        {
            // Each pass drags 600 units upwards about the panel's middle, then gives the list half
            // a second to move on.
            Harness.Drag(middle + new Vector2(0, 300), middle - new Vector2(0, 300));
            Harness.Advance(0.5);
        }

        var last = shop.improvements.Last(r => r.SceneObject.ActiveSelf);
        var row = ((RectTransform)last.Transform).WorldRect;
        var view = panel.WorldRect;
        // Half a unit of slack at both edges absorbs rounding in the world rectangles.
        Assert.True(row.Y >= view.Y - 0.5f && row.Y + row.Height <= view.Y + view.Height + 0.5f, $"the last row {row} is not whole in {view}");
        Assert.False(shop.bottomFade.ActiveSelf);
    }
}
