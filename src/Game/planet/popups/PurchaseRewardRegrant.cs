using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The answer to the purchase rewards popup: the goods the store already granted silently are taken back and
/// granted again with the money-panel animation and statistics.
/// </summary>
public static class PurchaseRewardRegrant
{
    /// <summary>Grants again only what was really taken back; false (and a log line) when the take-back failed.</summary>
    public static bool Regrant(PlayerResourcesDataWrapper resources, double count, TypeMoney typeMoney)
    {
        if (typeMoney is not (TypeMoney.Coin or TypeMoney.Diamond)) return false;
        if (!resources.RemoveMoney(count, typeMoney, false, false))
        {
            Log.Warning($"Purchase reward: {count} {typeMoney} could not be taken back; nothing is granted again");
            return false;
        }
        resources.AddMoney(count, typeMoney, true);
        return true;
    }

    /// <summary>
    /// Opens the rewards popup with the purchase's line; its first answer, Yes or No (the back key too), grants the
    /// amount again visibly and then calls <paramref name="answered"/>. Null when there is no popup system.
    /// </summary>
    public static TakeRewardsPopup? ShowReward(PurchaseReward reward, Action? answered)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (PopupSystem.Instance is not { } popups) return null;
        var popup = popups.OpenPopup<TakeRewardsPopup>();
        popup.Init([reward.Line]);
        var done = false;
        void Answer()
        {
            if (done) return;
            done = true;
            if (reward.Count > 0 && PlayerData.DataResources is { } resources) Regrant(resources, reward.Count, reward.TypeMoney);
            answered?.Invoke();
        }
        popup.YesEvent += Answer;
        popup.NoEvent += Answer;
        return popup;
    }
}
