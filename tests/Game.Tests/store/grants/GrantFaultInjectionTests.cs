using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// Every paid reward path ended at every step of its purchase, by a close and by a kill, then started again on the
/// same data folder and store account: what the ledger says was paid is in the save exactly once, what was not paid
/// is not there at all.
/// </summary>
public sealed class GrantFaultInjectionTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Where the purchase is when the game ends.</summary>
    public enum Step { SheetOpen, Answered, RewardPopupOpen, ClosingSave }

    public enum Path { DiamondPack, DailyOfferWithBonus, StarterOffer, StrangeChest, CreaturePack, MegaTap, RewardPlanet }

    private static string Product(Path path) => path switch
    {
        Path.DiamondPack => "com.quenlark.velmora.diamonds.small",
        Path.DailyOfferWithBonus => StoreOffersController.OfferProducts[0],
        Path.StarterOffer => StoreItems.Current.GetByNameKey(StorePurchasesHandler.OfferNoAds)!.Key,
        Path.StrangeChest => ShopOnlyGrants.StrangeChest,
        Path.CreaturePack => ShopOnlyGrants.CreaturePackPrefix + "1",
        Path.MegaTap => ShopOnlyGrants.MegaTap,
        _ => StoreItems.Current.GetByNameKey(StorePurchasesHandler.HalloweenPlanet)!.Key,
    };

    // what one grant of the path adds to the measure below
    private static double OneGrant(Path path) => path switch
    {
        Path.DailyOfferWithBonus => StoreItems.Current.GetByKey(Product(path))!.CountGoods * 2,
        Path.StrangeChest => StrangeChestController.Diamonds,
        Path.StarterOffer => StoreItems.Current.GetByKey(Product(path))!.CountGoods + 1_000_000,
        Path.CreaturePack or Path.MegaTap or Path.RewardPlanet => 1_000_000,
        _ => StoreItems.Current.GetByKey(Product(path))!.CountGoods,
    };

    // diamonds, plus a million for each thing a grant gives that is not diamonds
    private static double Measure(Path path)
    {
        double diamonds = StoreAccountGame.Money.Diamonds;
        return path switch
        {
            Path.StarterOffer => diamonds + (StoreAccountGame.Money.NoAds ? 1_000_000 : 0),
            Path.CreaturePack => PlayerData.DataProgress!.InAppPackCreaturesLevel * 1_000_000.0,
            // four hours per grant: two would leave more than four
            Path.MegaTap => Math.Ceiling(MegaTapController.GetTimeLeft() / Balance.GetMegaTapDuration()) * 1_000_000,
            Path.RewardPlanet => PlayerData.DataPlanets!.IsPlanetCreated(9)
                ? PlayerData.DataPlanets.GetPlanet(9)!.PlanetResourceData.GetCreaturesInRegion(0).Length * 1_000_000.0 : 0,
            _ => diamonds,
        };
    }

    public static TheoryData<Path, Step, GameEnd> Cases()
    {
        var cases = new TheoryData<Path, Step, GameEnd>();
        foreach (var path in Enum.GetValues<Path>())
        {
            foreach (var step in Enum.GetValues<Step>())
            {
                cases.Add(path, step, GameEnd.Close);
                cases.Add(path, step, step == Step.ClosingSave ? GameEnd.KillDuringClosingSave : GameEnd.Kill);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_the_ledger_says_was_paid_is_in_the_save_exactly_once(Path path, Step step, GameEnd end)
    {
        _game.Start(openedCreatures: 10);
        var product = Product(path);
        var before = Measure(path);
        if (path == Path.DailyOfferWithBonus)
        {
            // the offer row's purchase: its bonus flag is set, today is day 0 (twice the pack)
            PlayerData.DataProgress!.StoreOfferCountDay = 0;
            StoreOffersController.SetOfferReward();
        }
        _game.OpenSheet(product);
        if (step != Step.SheetOpen) _game.Store.Answer(PaymentChoice.Buy);
        if (step is Step.RewardPopupOpen or Step.ClosingSave) _game.Harness.Advance(1);

        _game.Restart(end, openedCreatures: 10);
        _game.Harness.Advance(1);
        var paid = _game.Paid(product);
        Assert.Equal(step == Step.SheetOpen ? 0 : 1, paid.Count);
        var receipts = StoreAccountGame.Stored().ResourcesData.Receipts;
        Assert.All(paid, id => Assert.Single(receipts, r => r == id));
        Assert.Equal(before + paid.Count * OneGrant(path), Measure(path), 3);

        // confirmed, and a further start of either kind grants nothing more
        Assert.All(_game.SettledLedger(), e => Assert.Equal("finished", e.State));
        _game.Restart(GameEnd.Kill, openedCreatures: 10);
        _game.Harness.Advance(1);
        Assert.Equal(before + paid.Count * OneGrant(path), Measure(path), 3);
    }
}
