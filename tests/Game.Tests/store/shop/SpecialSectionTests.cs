/*
 * Builds the special section on its own under the main canvas, without opening the shop, and
 * checks how its rows spread over two columns. Each test boots with Start, sets the conditions
 * that let rows appear, and only then calls Init, which picks the rows from that state. The fake
 * events service is installed during the boot and can be switched afterwards.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store.Shop;

/// <summary>The two-column special section: rows one and two in the first column, three and four in the second.</summary>
public sealed class SpecialSectionTests : ShopTestBase
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the service already exists whenever
    /// Override is called.
    /// </summary>
    private readonly FakeEvents _events = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IShopEvents>(_events);
    }

    /// <summary>
    /// Counts direct children that are switched on themselves and carry a StoreElem, so other
    /// children of the column are left out.
    /// </summary>
    private static int ShownIn(RectTransform? column) =>
        Enumerable.Range(0, column!.ChildCount).Select(column.GetChild).Count(c => c.SceneObject.ActiveSelf && c.SceneObject.GetComponent<StoreElem>() != null);

    [Theory]
    // the first offer, mega tap, the creature pack, the strange chest -> rows in the first and second column
    [InlineData(false, false, false, false, 0, 0)]
    [InlineData(true, false, false, false, 1, 0)]
    [InlineData(true, true, false, false, 2, 0)]
    [InlineData(true, true, true, false, 2, 1)]
    [InlineData(true, true, true, true, 2, 2)]
    public void Rows_fill_the_first_column_then_the_second_and_size_the_section(bool offer, bool megaTap, bool pack, bool strangeChest, int first, int second)
    {
        // 24 creatures open enough regions for the strange chest, 9 reach the special threshold of
        // the level 0 pack, and 1 reaches neither.
        Start(strangeChest ? 24 : pack ? 9 : 1);
        ShopOnlyGrants.Register(ShopOnlyGrants.MegaTap, static (_, _) => { });
        if (strangeChest) ShopOnlyGrants.Register(ShopOnlyGrants.StrangeChest, static (_, _) => { });
        // Mega tap has its grant in every case, so the session alone decides: session 1 holds it
        // back and session 2 offers it.
        Statistic.Session = megaTap || strangeChest ? 2 : 1;
        // At level 3 the special row needs 16 creatures, which the 24 opened for the chest
        // satisfy.
        if (pack && strangeChest) PlayerData.DataProgress!.InAppPackCreaturesLevel = 3;
        if (offer) TimeController.Instance.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore, 3600);

        var section = SpecialInappsContainer.Build(GuiController.Instance!.mainCanvas!.Transform);
        section.Init();
        Harness.RunFrames(2);
        Assert.Equal(first + second > 0, section.SceneObject.ActiveSelf);
        Assert.Equal(first + second, section.activeStoreElements.Count);
        Assert.Equal(first, ShownIn(section.firstPart));
        Assert.Equal(second, second > 0 ? ShownIn(section.secondPart) : 0);
        // One or two rows fit in the first column, so both counts give the same section size.
        if (first + second is > 0 and <= 2) Assert.Equal(new Vector2(620, 455), section.SceneObject.RectTransform.SizeDelta);
        if (offer) Assert.Same(section.offerStoreElement, section.activeStoreElements[0]);
    }

    [Fact]
    public void On_an_event_planet_the_section_hides()
    {
        Start();
        TimeController.Instance.CreateTimer(TypeTimer.OfferPurchaseNoAdsAnd60DiamondsInStore, 3600);
        // The running offer would otherwise supply a row, so the event planet is what hides the
        // section. The flag has to be set before Init.
        _events.OnEventPlanet = true;
        var section = SpecialInappsContainer.Build(GuiController.Instance!.mainCanvas!.Transform);
        section.Init();
        Assert.False(section.SceneObject.ActiveSelf);
    }

    private sealed class FakeEvents : IShopEvents
    {
        public bool OnEventPlanet;

        public bool IsEventPlanetOnScreen => OnEventPlanet;
    }
}
