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

    public static void SetOfferReward()
    {
        if (Model is { } model) model.IsStoreOfferReward = true;
    }

    /// <summary>Drops the bonus flag: the purchase it was set for failed or was cancelled.</summary>
    public static void ClearOfferReward()
    {
        if (Model is { } model) model.IsStoreOfferReward = false;
    }

    public static bool IsOfferReward(string key, bool isEndOffer)
    {
        if (Array.IndexOf(OfferProducts, key) < 0 || Model is not { } model) return false;
        var reward = model.IsStoreOfferReward;
        if (reward && isEndOffer) model.IsStoreOfferReward = false;
        return reward;
    }

    public static void AddStatisticBuyOffer() => PlayerData.DataStatistic?.AddCountBuyOfferDay(OfferDay);

    /// <summary>The amount an offer pack gives with today's bonus, truncated as the shop shows it.</summary>
    public static int BonusAmount(int count) => (int)(count * Profit);
}
