using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The five-day cycle of the shop's daily diamond pack and its bonus.</summary>
public static class StoreOffersController
{
    public const double DayLength = 86_400;
    public const int CycleLength = 5;

    public static readonly string[] OfferProducts =
    [
        "com.quenlark.ashgrove.crystal.box", "com.quenlark.ashgrove.huge.box.of.crystals", "com.quenlark.ashgrove.diamond.chest",
    ];

    private sealed class State
    {
        public bool IsInited;
        public PlayerProgressDataWrapper? Model;
        // the offer day of a deferred purchase being granted now: its bonus is the one the row showed then
        public int? GrantDay;
    }

    private static PlayerProgressDataWrapper? Model => HostState.Of<State>().Model ?? PlayerData.DataProgress;

    public static void Init()
    {
        var s = HostState.Of<State>();
        if (s.IsInited) return;
        s.IsInited = true;
        s.Model = PlayerData.DataProgress;
    }

    /// <summary>The day of the cycle; a read after the day is over starts the next day now.</summary>
    public static int OfferDay
    {
        get
        {
            if (Model is not { } model) return 0;
            var now = TimeController.Instance.GetCurrentTime();
            if (model.StoreOfferLastDay < 0)
            {
                model.StoreOfferLastDay = now;
                return 0;
            }
            if (now > model.StoreOfferLastDay + DayLength)
            {
                model.StoreOfferLastDay = now;
                model.StoreOfferCountDay++;
            }
            return model.StoreOfferCountDay % CycleLength;
        }
    }

    public static float Profit => ProfitOf(OfferDay);

    internal static float ProfitOf(int day) => day switch
    {
        1 => 2.5f,
        2 => 3f,
        3 => 2f,
        4 => 4f,
        _ => 2f,
    };

    /// <summary>Seconds until the next day may begin; negative once it is overdue.</summary>
    public static double GetNextDay => Model is { } model ? model.StoreOfferLastDay + DayLength - TimeController.Instance.GetCurrentTime() : 0;

    /// <summary>The bonus is promised to the purchase starting now: written at once, as the store may be paid before
    /// the game hears of it (the game ending between the sheet's answer and the delivery).</summary>
    public static void SetOfferReward()
    {
        if (Model is not { IsStoreOfferReward: false } model) return;
        model.IsStoreOfferReward = true;
        PlayerData.Save(false);
    }

    /// <summary>Drops the bonus flag: the purchase it was set for failed or was cancelled.</summary>
    public static void ClearOfferReward()
    {
        if (Model is not { IsStoreOfferReward: true } model) return;
        model.IsStoreOfferReward = false;
        PlayerData.Save(false);
    }

    public static bool IsOfferReward(string key, bool isEndOffer)
    {
        if (Array.IndexOf(OfferProducts, key) < 0 || Model is not { } model) return false;
        var reward = model.IsStoreOfferReward;
        if (reward && isEndOffer) model.IsStoreOfferReward = false;
        return reward;
    }

    public static void AddStatisticBuyOffer() => PlayerData.DataStatistic?.AddCountBuyOfferDay(OfferDay);

    /// <summary>The amount an offer pack gives with today's bonus (or a deferred purchase's own), truncated as the shop shows it.</summary>
    public static int BonusAmount(int count) => (int)(count * ProfitOf(HostState.Of<State>().GrantDay ?? OfferDay));

    /// <summary>
    /// A purchase of <paramref name="productId"/> was deferred at the store while its bonus was set: the bonus goes
    /// with that transaction, whenever it is paid, and no longer waits for the next purchase.
    /// </summary>
    public static bool KeepBonusForDeferred(string productId, string transactionId)
    {
        if (!IsOfferReward(productId, false) || Model is not { } model) return false;
        model.DeferredOfferBonuses.Add(transactionId + ":" + OfferDay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        model.IsStoreOfferReward = false;
        return true;
    }

    /// <summary>Sets the bonus for the grant of a deferred transaction that carries one; false when it carries none.</summary>
    internal static bool ApplyDeferredBonus(string transactionId)
    {
        if (Model is not { } model || FindDeferred(model, transactionId) is not { } entry) return false;
        HostState.Of<State>().GrantDay = int.TryParse(entry.AsSpan(transactionId.Length + 1), System.Globalization.CultureInfo.InvariantCulture, out var day) ? day : 0;
        model.IsStoreOfferReward = true;
        return true;
    }

    /// <summary>The deferred transaction's grant ended: granted (its bonus is spent) or not (it waits for its next delivery).</summary>
    internal static void EndDeferredBonus(string transactionId, bool granted)
    {
        HostState.Of<State>().GrantDay = null;
        if (Model is not { } model) return;
        model.IsStoreOfferReward = false;
        if (granted && FindDeferred(model, transactionId) is { } entry) model.DeferredOfferBonuses.Remove(entry);
    }

    private static string? FindDeferred(PlayerProgressDataWrapper model, string transactionId) =>
        model.DeferredOfferBonuses.Find(e => e.Length > transactionId.Length && e[transactionId.Length] == ':' && e.StartsWith(transactionId, StringComparison.Ordinal));
}
