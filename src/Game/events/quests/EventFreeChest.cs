using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The quests' free chest after a pack: the event chest's draw, granted at once without a video. Amber of about
/// one egg's price, now and then an egg, otherwise a few diamonds that also go into the safe.
/// </summary>
public static class EventFreeChest
{
    public enum Prize
    {
        Amber,
        Diamonds,
        Egg,
    }

    /// <summary>The prize of a draw r from 0 to 100.</summary>
    public static Prize PrizeOf(int r) => r <= 74 ? Prize.Amber : r > 94 ? Prize.Egg : Prize.Diamonds;

    /// <summary>Draws and grants the chest of the running event; <paramref name="closed"/> runs once its reward is taken.</summary>
    public static void Open(Action closed) => Open(Rand.Range(0, 101), closed);

    public static void Open(int r, Action closed)
    {
        ArgumentNullException.ThrowIfNull(closed);
        if (!GameEventSystem.IsLoaded || !GameEventSystem.HasActiveEvent())
        {
            Log.Warning("QUESTS: the free chest has no running event; nothing is granted");
            closed();
            return;
        }
        var data = GameEventSystem.GetCurrentGameEventData();
        var kind = data.GetTypeGameEvent();
        var prize = PrizeOf(r);
        // a full planet has no room for the egg: its worth in amber instead
        if (prize == Prize.Egg && !data.CanCreateItem()) prize = Prize.Amber;
        RewardItem line;
        switch (prize)
        {
            case Prize.Amber:
                var amber = Balance.GetPriceForEgg(kind, data.GetAmountOfFirstCreatures) * Rand.Range(0.9f, 1.8f);
                data.AddAmber(amber, true);
                line = new RewardItem(TypeReward.EventCoin, EventAssets.Current.GetAssetByName("ambersstack"), GameHelper.FormatPrice(amber, true));
                break;
            case Prize.Egg:
                data.AddNewEgg(new EggItem(new MyVector3()));
                var prefix = GameEventDB.GetGameEvent(kind)?.GetTranslationsPrefix() ?? "";
                line = new RewardItem(TypeReward.Creature, EventAssetsDB.Current?.GetAssetByName("Bubble"), Localizator.Translate(prefix + ".EggName"));
                break;
            default:
                var diamonds = Rand.Range(1, 5);
                if (PlayerData.DataResources is { } resources)
                {
                    resources.AddMoney(diamonds, TypeMoney.Diamond, true);
                    resources.AddDiamondsInSafe(diamonds);
                }
                line = new RewardItem(TypeReward.Diamond, GameSprites.Get("obj/diamond"), diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
        Log.Info($"QUESTS: the free chest of {kind} gives {prize} ({line.CountText})");
        if (PopupSystem.Instance?.OpenPopup<TakeRewardsPopup>() is not { } popup)
        {
            closed();
            return;
        }
        popup.Init([line]);
        popup.ClosedEvent += _ => closed();
    }
}
