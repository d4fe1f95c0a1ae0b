/*
 * Wraps one PlayerStatisticData record and changes it in place, so code that reads the record
 * through the property sees each update. The constructor fills gaps first, because the placement
 * searches walk the reward list without a null check. Session length is measured between
 * checkpoints: CompliteLastSession archives the running duration and sets a checkpoint, then each
 * RefreshSessionDuration adds the time since it and moves it on. Both of these return early when
 * there is no time service.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>Player-wide counters for analytics and a few rules: sessions, taps, per-placement video records.</summary>
public sealed class PlayerStatisticDataWrapper : IDisposable
{
    private static readonly TypeAdWarning[] Placements = Enum.GetValues<TypeAdWarning>();
    private PlayerStatisticData _record;

    public event Action<int>? TapOnCatEvent;

    public PlayerStatisticDataWrapper(PlayerStatisticData playerStatisticData)
    {
        _record = playerStatisticData;
        // The milestone grows by doubling, and a zero would stay zero, so it starts at 20 and then
        // goes to 40, 80 and so on.
        if (_record.NextCountTappedCatsForSendToAmplitude == 0) _record.NextCountTappedCatsForSendToAmplitude = 20;
        _record.FirstSeenCreaturePackInStore ??= new bool[4];
        CompleteRewardItems();
    }

    public PlayerStatisticData PlayerStatisticData => _record;

    private static double Now => TimeController.Instance.GetCurrentTime();

    private static bool HasTimeService => TimeController.Instance is TimeController;

    /// <summary>
    /// Adds a zeroed entry for each placement that has none and keeps the counters already stored.
    /// The scan is skipped when the list holds at least as many entries as the enum has values.
    /// </summary>
    private void CompleteRewardItems()
    {
        var items = _record.ShowedRewardItemsInfo ??= new List<AdsRewardTypeItem>();
        if (items.Count >= Placements.Length) return;
        foreach (var placement in Placements)
        {
            if (FindFirst(placement) == null) items.Add(new AdsRewardTypeItem { AdsType = placement });
        }
    }

    /// <summary>
    /// Returns the first match in list order, so with duplicate entries the first one receives the
    /// new views.
    /// </summary>
    private AdsRewardTypeItem? FindFirst(TypeAdWarning placement)
    {
        foreach (var item in _record.ShowedRewardItemsInfo)
        {
            if (item.AdsType == placement) return item;
        }
        return null;
    }

    /// <summary>Starts a play session; analytics see the session number before it moves.</summary>
    public void NewSession()
    {
        PlayerDataLinks.Services.SessionStart();
        _record.Session += 1;
        // a clock set back keeps the later session start
        PlayerData.GetSyncTimeOfStartSession = Math.Max(PlayerData.GetSyncTimeOfStartSession, Now);
        _record.spendCrystalsAtLastSession = 0;
        _record.spendCoinsAtLastSession = 0;
        // The session number has already moved here: a first session makes it 1 and is not a
        // return, while the second makes it 2 and is reported.
        if (_record.Session > 1) PlayerData.DataAchievement?.SayAboutReturnToTheGame();
    }

    public int GetNowSession() => _record.Session;

    /// <summary>Moves the previous start's running duration into the last session's.</summary>
    public void CompliteLastSession()
    {
        if (!HasTimeService) return;
        // A zero checkpoint means no session has been timed yet, so there is no duration to
        // archive.
        if (_record.SaveTimeCheckPoint > 0)
        {
            _record.LastSessionDuration = _record.NowSessionDuration;
            _record.NowSessionDuration = 0;
        }
        _record.LastSessionsAdsCount = 0;
        // The new session is timed from here; without this step the next refresh would add the
        // time the game was closed.
        _record.SaveTimeCheckPoint = Now;
    }

    /// <summary>Adds the time since the last checkpoint; a clock that went back adds nothing.</summary>
    public void RefreshSessionDuration()
    {
        if (!HasTimeService) return;
        var now = Now;
        // With a checkpoint at 1000, a clock at 1060 adds 60. A clock at 940 gives -60, which is
        // dropped, but the checkpoint still moves to 940 so that later time is counted from there.
        var d = now - _record.SaveTimeCheckPoint;
        if (d >= 0) _record.NowSessionDuration += d;
        _record.SaveTimeCheckPoint = now;
    }

    /// <summary>Whole days since the player's first day (stamped on first use).</summary>
    public int CurrentDay
    {
        get
        {
            var now = Now;
            // Reading the property can change the record: a missing stamp is set to the current
            // time, which makes that day 0.
            if (_record.FirstDayTimestamp <= 0) _record.FirstDayTimestamp = now;
            // There are 86400 seconds in a day, so 180000 seconds after the stamp is 2.08 and
            // gives 2. Truncation goes toward zero, so a clock half a day behind the stamp gives 0
            // and not -1.
            return (int)Math.Truncate((now - _record.FirstDayTimestamp) / 86400);
        }
    }

    public void AddGlobalTap(int catID)
    {
        // Goes through the setter, so the daily clicks and the milestone are up to date before the
        // listeners run.
        CountGlobalTappedCats = CountGlobalTappedCats + 1;
        TapOnCatEvent?.Invoke(catID);
    }

    /// <summary>Writing counts one tap into the daily clicks and doubles the milestone when the total reaches it.</summary>
    public int CountGlobalTappedCats
    {
        get => _record.CountGlobalTappedCats;
        set
        {
            _record.CountGlobalTappedCats = value;
            _record.ClicksDaily += 1;
            // The test is for equality with the new total: with 20 stored, the twentieth tap makes
            // it 40.
            if (value == _record.NextCountTappedCatsForSendToAmplitude) _record.NextCountTappedCatsForSendToAmplitude *= 2;
        }
    }

    public void AddCompletedMission()
    {
        _record.NumberOfMissionsCompleted += 1;
        _record.MissionsCompletedDaily += 1;
    }

    /// <summary>
    /// Each offer day from 0 to 4 has its own counter; other values change nothing.
    /// </summary>
    public void AddCountBuyOfferDay(int offerDay)
    {
        switch (offerDay)
        {
            case 0: _record.CountBuyOfferDay0++; break;
            case 1: _record.CountBuyOfferDay1++; break;
            case 2: _record.CountBuyOfferDay2++; break;
            case 3: _record.CountBuyOfferDay3++; break;
            case 4: _record.CountBuyOfferDay4++; break;
        }
    }

    public void SetAdWarningAsShowed(TypeAdWarning adWarningType)
    {
        if (FindFirst(adWarningType) is { } item)
        {
            item.NumberOfWatching++;
            item.LastSessionsWatched++;
            return;
        }
        // A placement without an entry gets one that already includes this view, so both counters
        // start at 1.
        _record.ShowedRewardItemsInfo.Add(new AdsRewardTypeItem { AdsType = adWarningType, NumberOfWatching = 1, LastSessionsWatched = 1 });
    }

    public bool IsTypeAdWarningShowed(TypeAdWarning adWarningType)
    {
        foreach (var item in _record.ShowedRewardItemsInfo)
        {
            // An entry alone proves nothing, because the constructor adds zeroed ones for
            // placements that were not watched; the count must be above zero.
            if (item.AdsType == adWarningType && item.NumberOfWatching > 0) return true;
        }
        return false;
    }

    public double SpendedCoins
    {
        get => _record.spendCoinsAtLastSession;
        set => _record.spendCoinsAtLastSession = value;
    }

    public double SpendedDiamond
    {
        get => _record.spendCrystalsAtLastSession;
        set => _record.spendCrystalsAtLastSession = value;
    }

    public double SpentCoinsForAllGame
    {
        get => _record.SpentCoinsForAllGame;
        set => _record.SpentCoinsForAllGame = value;
    }

    public double SpentDiamondForAllGame
    {
        get => _record.SpentDiamondForAllGame;
        set => _record.SpentDiamondForAllGame = value;
    }

    public int CountOpenedCatsShop
    {
        get => _record.CountOpenedCatsShop;
        set => _record.CountOpenedCatsShop = value;
    }

    public int CountOpenedUpgradeShop
    {
        get => _record.CountOpenedUpgradeShop;
        set => _record.CountOpenedUpgradeShop = value;
    }

    public int CountChangeRegions
    {
        get => _record.CountChangeRegions;
        set => _record.CountChangeRegions = value;
    }

    public bool HasSeenChestInCreatureStore
    {
        get => _record.HasSeenChestInCreatureStore;
        set => _record.HasSeenChestInCreatureStore = value;
    }

    /// <summary>
    /// Drops the tap listeners so they are not kept alive through this event. The record stays
    /// reachable.
    /// </summary>
    public void Dispose() => TapOnCatEvent = null;
}
