/*
 * Puts NaN and infinities into balances from two sides and checks that they stop there. The first
 * theory writes a broken number into the stored document and restarts; the second pushes finite
 * amounts past the range of double through different ways of earning. The game is started in the
 * constructor, so both begin with a running player, and logged errors gather in _errors.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Balances that are not finite numbers, from a hand-edited save or an overflow, never reach play.</summary>
public sealed class SavedValuesTests : PlayerDataTestBase
{
    private readonly List<string> _errors = [];

    public SavedValuesTests()
    {
        Host.MessageLogged += (level, text) =>
        {
            if (level == LogLevel.Error) _errors.Add(text);
        };
        StartGame();
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void A_saved_balance_or_box_that_is_not_a_number_is_logged_and_read_as_0(double broken)
    {
        // Fills the document from the live balances first, so that the records edited below are up
        // to date.
        Root.Save(false);
        var record = Document.ResourcesData;
        record.SpecialMoney![1] = broken;
        record.MoneyBoxes![0].CoinsInMoneyBox = broken;
        // A valid time on purpose: it still loads as 0, because a box with broken coins is reset
        // as a whole.
        record.MoneyBoxes[0].TimeOfWorkingMoneyBox = 600;
        // Stored directly, because Root.Save would first copy the live balances over the broken
        // ones.
        Assert.True(SaveController.SavePrefData(SaveManagerBase.DataKey, Document));

        RestartGame();

        // the other currency and the rest of the save load as they were
        Assert.Equal(1000, Resources.GetCoins(TypeCoins.Default));
        Assert.Equal(0, Resources.GetCoins(TypeCoins.Bug));
        Assert.Equal(0, Resources.GetMoneyBox(TypeCoins.Default)!.GetCoinsInMoneyBox);
        Assert.Equal(0, Resources.GetMoneyBox(TypeCoins.Default)!.GetTimeOfWorkingMoneyBox);
        Assert.Contains(_errors, e => e.Contains("coin balance of currency 1", StringComparison.Ordinal));
        Assert.Contains(_errors, e => e.Contains("money box of Default", StringComparison.Ordinal));
        Root.Save(false);
        Assert.Equal(0, Document.ResourcesData.SpecialMoney![1]);
    }

    [Theory]
    [InlineData("visible addition")]
    [InlineData("planet income")]
    [InlineData("money box")]
    public void Earnings_that_would_leave_a_balance_that_is_not_finite_are_refused_and_logged(string way)
    {
        // Three quarters of the largest double: finite alone, but twice this amount overflows to
        // infinity.
        var top = double.MaxValue / 2 * 1.5;
        Resources.AddMoney(top - Resources.Coins, TypeMoney.Coin, false);
        var box = Resources.GetMoneyBox(TypeCoins.Default)!;
        box.AddCoins(top);
        // Read back instead of assumed, since an amount this large swallows the 1000 starting
        // coins in rounding.
        var coins = Resources.Coins;

        switch (way)
        {
            case "visible addition": Resources.AddMoney(top, TypeMoney.Coin, true); break;
            case "planet income": Resources.AddCoinsToPlanet(top, 0); break;
            default: box.AddCoins(top); break;
        }

        // A refused amount changes nothing; the balance is neither capped nor partly raised.
        Assert.Equal(coins, Resources.Coins);
        Assert.Equal(top, box.GetCoinsInMoneyBox);
        Assert.True(double.IsFinite(Resources.Coins));
        // Exactly one error: the two additions that set up the test fit, and the refusal is
        // reported once.
        Assert.Single(_errors, e => e.Contains("not be a finite number", StringComparison.Ordinal));
    }
}
