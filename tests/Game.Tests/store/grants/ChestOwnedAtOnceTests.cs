using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>
/// A creature chest is the player's the moment it is paid for or won: the game ending while its popup shows the
/// creatures (closed or killed) loses neither the chest nor what it cost, and the next start puts it on the planet once.
/// </summary>
public sealed class ChestOwnedAtOnceTests : IDisposable
{
    private readonly StoreAccountGame _game = new();

    public void Dispose() => _game.Dispose();

    public enum Chest { Paid, Free, VideoPrize }

    // a chest of ten opened creatures rolls ids above 0; capsules hatching meanwhile bring only 0s
    private static int OnPlanet => PlayerData.DataPlanets!.GetPlanet(0)!.Record.PlanetResourceData.Cretures.Count(c => c.Id > 0);

    [Theory]
    [InlineData(Chest.Paid, GameEnd.Close)]
    [InlineData(Chest.Paid, GameEnd.Kill)]
    [InlineData(Chest.Free, GameEnd.Close)]
    [InlineData(Chest.Free, GameEnd.Kill)]
    [InlineData(Chest.VideoPrize, GameEnd.Close)]
    [InlineData(Chest.VideoPrize, GameEnd.Kill)]
    public void A_chest_whose_popup_was_still_open_arrives_once_at_the_next_start(Chest chest, GameEnd how)
    {
        _game.Start(openedCreatures: 10);
        StoreAccountGame.Money.AddMoney(40, TypeMoney.Diamond, false);
        if (chest == Chest.Free && CreatureChestController.FreeChestTimer is { } wait) TimeController.Instance.DestroyTimer(wait);
        var (creatures, diamonds) = (OnPlanet, StoreAccountGame.Money.Diamonds);

        if (chest == Chest.VideoPrize)
        {
            StoreAccountGame.Popups.OpenPopup<VAChestPopup>().GiveReward(draw: 99);
        }
        else
        {
            HudLinks.Store.OpenStore(StorePage.CreatureChest);
            _game.Harness.Advance(0.5);
            var shop = StoreAccountGame.Popups.GetActivePopup<StoreDiamondPopup>()!;
            Assert.Equal(chest == Chest.Free, shop.IsFreeChest);
            shop.BuyCreaturesChest();
        }
        _game.Harness.Advance(1);
        Assert.NotNull(StoreAccountGame.Popups.GetActivePopup<CreatureChestPopup>());
        var waitLeft = TimeController.Instance.GetTimeLeft(CreatureChestController.FreeChestTimer!);

        _game.Restart(how, openedCreatures: 10);
        Assert.Equal(creatures + 10, OnPlanet);
        Assert.Equal(diamonds - (chest == Chest.Paid ? 15UL : 0UL), StoreAccountGame.Money.Diamonds);
        // the free chest's wait was written with the chest, not started again
        Assert.InRange(TimeController.Instance.GetTimeLeft(CreatureChestController.FreeChestTimer!), waitLeft - 10, waitLeft);
        Assert.False(CreatureChestController.HasBoughtChest);

        // placed and saved: a further start, however the last one ended, adds nothing
        _game.Restart(GameEnd.Kill, openedCreatures: 10);
        Assert.Equal(creatures + 10, OnPlanet);
    }
}
