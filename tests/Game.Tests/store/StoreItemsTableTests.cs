/*
 * Feeds the product table reader a good row next to a bad one and follows the result through to
 * the products the library is given. The constructor gathers the host's error messages in _errors,
 * so the tests can count complaints as well as read them. The table has to be put in use before
 * StoreController.Init, which hands its products to the library.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The product table is checked as it is read: a row that can't be sold as written is left out with one
/// line, and the store never offers it.</summary>
public sealed class StoreItemsTableTests : PlayerDataTestBase
{
    private readonly FakePurchaseLibrary _library = new();
    private readonly List<string> _errors = [];

    public StoreItemsTableTests() => Host.MessageLogged += (level, text) =>
    {
        // Other levels are ignored, so Assert.Single and Assert.Empty on this list speak of errors
        // alone.
        if (level == LogLevel.Error) _errors.Add(text);
    };

    protected override GameLayer BuildUpTo => GameLayer.Store;

    protected override void Override(GameInstallContext context) => context.Provide<IPurchaseLibrary>(_library);

    /// <summary>
    /// Valid in itself, so it must survive beside each bad row. Its id "k.gems" is the one the
    /// "again" row repeats.
    /// </summary>
    private const string Good = """{"Name": "gems", "KeyAndroid": "k.gems", "Product": "Consumable", "CountGoods": 50, "TypeMoney": "Diamond"}""";

    /// <summary>
    /// Each row is paired with a piece of the message it must cause. The count 2000000000 still
    /// fits an int (at most 2147483647), so it is turned down for its size and not by a parsing
    /// overflow.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { """{"Name": "minus", "KeyAndroid": "k.minus", "Product": "Consumable", "CountGoods": -1000, "TypeMoney": "Diamond"}""", "carries -1000" },
        { """{"Name": "huge", "KeyAndroid": "k.huge", "Product": "Consumable", "CountGoods": 2000000000, "TypeMoney": "Diamond"}""", "carries 2000000000" },
        { """{"Name": "", "KeyAndroid": "k.nameless", "Product": "Consumable", "CountGoods": 5, "TypeMoney": "Diamond"}""", "has no name" },
        { """{"Name": "kind", "KeyAndroid": "k.kind", "Product": 9, "CountGoods": 5, "TypeMoney": "Diamond"}""", "has the unknown kind 9" },
        { """{"Name": "money", "KeyAndroid": "k.money", "Product": "Consumable", "CountGoods": 5, "TypeMoney": 77}""", "has the unknown currency 77" },
        { """{"Name": "keyless", "KeyAndroid": "", "Product": "Consumable", "CountGoods": 5, "TypeMoney": "Diamond"}""", "has no store id" },
        { """{"Name": "again", "KeyAndroid": "k.gems", "Product": "Consumable", "CountGoods": 5, "TypeMoney": "Diamond"}""", "repeats the store id \"k.gems\"" },
        { "null", "is empty" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_can_not_be_sold_is_left_out_with_one_line_and_never_reaches_the_store(string row, string said)
    {
        // The good row comes first, so with a repeated id it is the later row that gets left out.
        StoreItems.Use(StoreItems.Read($$"""{"All": [{{Good}}, {{row}}]}"""));
        StartGame();
        StoreController.Instance.Init();

        Assert.Equal(["gems"], StoreItems.Current.AllNamesKeys);
        Assert.Equal(["k.gems"], _library.Products.Keys);
        // Assert.Single returns the only element, so this checks both that one line was logged and
        // what it says.
        Assert.Contains(said, Assert.Single(_errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_table_reads_whole_without_a_complaint()
    {
        var shipped = StoreItems.Read(Engine.Assets.Resources.LoadText(StoreItems.Path))!;
        // A row left out by the reader would lower this count, so it has to be updated whenever a
        // product is added or removed.
        Assert.Equal(23, shipped.GetCountItems);
        Assert.Empty(_errors);
    }
}
