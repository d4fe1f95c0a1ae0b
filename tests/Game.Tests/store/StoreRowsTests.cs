/*
 * Drives the store's rows scene over a fake purchase library whose first init fails, so a freshly
 * opened page has rows but no product texts until time is advanced. Each test loads the scene
 * through Open, picks rows by name key and calls TryBuy, then reads the library's Started list and
 * the static IsPurchaseProcess flag that the rows share. A purchase ends through the library's
 * delivery or failure callback; the last test leaves the page first and completes one through the
 * controller.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The rows page: "???" until the store answers, one purchase at a time, every ending frees the rows.</summary>
public sealed class StoreRowsTests : PlayerDataTestBase
{
    /// <summary>
    /// The single failure leaves the store unready right after Open; advancing 1.5 s passes the
    /// one-second retry, which then succeeds.
    /// </summary>
    private readonly FakePurchaseLibrary _library = new() { FailInits = 1 };
    private readonly TestHarness _harness;

    public StoreRowsTests() => _harness = new TestHarness(Host);

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context) => context.Provide<IPurchaseLibrary>(_library);

    /// <summary>
    /// A frame must run between the load and the search, so that the rows of the new scene are
    /// there to be found.
    /// </summary>
    private List<StoreElem> Open()
    {
        SceneManager.LoadScene(StoreRowsScene.SceneName);
        _harness.Step();
        return SceneObject.FindObjectsOfType<StoreElem>();
    }

    private static StoreElem Row(List<StoreElem> rows, string name) => rows.Single(r => r.nameKeyOfGoods.Name == name);

    [Fact]
    public void Rows_show_question_marks_until_the_store_is_ready_then_its_texts()
    {
        var rows = Open();
        var small = Row(rows, "diamonds.small");
        Assert.Equal(["???", "???", "???"], new[] { small.title!.Value, small.description!.Value, small.price!.Value });
        Assert.False(small.buttonBuyAvailable!.ActiveSelf);

        // A tap on an unready row must not set the shared flag either: no purchase would follow to
        // clear it, and the rows would stay blocked.
        small.TryBuy();
        Assert.Empty(_library.Started);
        Assert.False(StoreElem.IsPurchaseProcess);

        _harness.Advance(1.5);
        Assert.Equal("Pack ", small.title.Value);
        Assert.Equal("$0.99 ", small.price.Value);
        Assert.True(small.buttonBuyAvailable.ActiveSelf);
    }

    [Theory]
    [InlineData("complete")]
    [InlineData("fail")]
    public void Two_quick_taps_start_one_purchase_and_its_end_frees_the_rows(string ending)
    {
        var rows = Open();
        _harness.Advance(1.5);
        // No frame runs between the two taps, so the first must set the flag at once for the
        // second to be refused.
        Row(rows, "diamonds.small").TryBuy();
        Row(rows, "diamonds.large").TryBuy();
        Assert.Equal(["com.quenlark.velmora.diamonds.small"], _library.Started);
        Assert.True(StoreElem.IsPurchaseProcess);

        var before = Resources.Diamonds;
        if (ending == "complete") _library.Deliver("com.quenlark.velmora.diamonds.small", "r1");
        else _library.Listener!.OnPurchaseFailed(_library.Products["com.quenlark.velmora.diamonds.small"], PurchaseFailureReason.UserCancelled);
        Assert.False(StoreElem.IsPurchaseProcess);
        Assert.Equal(ending == "complete" ? before + 50 : before, Resources.Diamonds);
        // the page shows the reward popup the planet screen would
        Assert.Equal(ending == "complete", Game.UI.PopupSystem.Instance!.GetActivePopup<Game.UI.TakeRewardsPopup>() != null);
    }

    [Fact]
    public void A_free_row_without_a_video_frees_the_rows_and_a_closed_page_drops_its_subscriptions()
    {
        var rows = Open();
        _harness.Advance(1.5);
        Row(rows, "diamond.free").TryBuy();
        Assert.False(StoreElem.IsPurchaseProcess);

        SceneManager.LoadScene(GameScenes.Init);
        _harness.Step();
        // With the page gone, the balance still rises by exactly 50, so the grant does not depend
        // on an open row.
        var before = Resources.Diamonds;
        StoreController.Instance.BuyComplite("com.quenlark.velmora.diamonds.small");
        Assert.Equal(before + 50, Resources.Diamonds);
    }
}
