/*
 * Counts what the player does in one event, in two records passed to the constructor: one for the
 * season and one over all seasons. Most Add methods raise both in the same call, and
 * ClearSeasonData later resets the season's counters while the all-seasons record keeps its
 * totals. Restarts and first creatures differ: only their all-seasons totals are raised here, and
 * the season's numbers are read from the EventDataWrapper. Readers choose a record with the
 * allSeasons flag, mostly through Pick.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The only writer of an event's counters, for the current season and over all seasons.</summary>
public sealed class EventStatisticDataWrapper
{
    private readonly EventDataWrapper _eventData;
    private readonly StatisticData _statisticData;
    private readonly StatisticData _statisticGlobalData;
    /// <summary>
    /// Lives in this wrapper and not in the saved records, so a new wrapper counts its first
    /// opening again; ClearSeasonData leaves it as it is.
    /// </summary>
    private bool _firstOpenPlanetInSession = true;

    public EventStatisticDataWrapper(EventDataWrapper eventData, StatisticData season, StatisticData global)
    {
        _eventData = eventData;
        _statisticData = season;
        _statisticGlobalData = global;
    }

    private StatisticData Pick(bool allSeasons) => allSeasons ? _statisticGlobalData : _statisticData;

    // Openings are counted over all seasons too: the analytics read them as all-seasons values.
    public void AddEventOpenCount()
    {
        _statisticData.EventOpenCount++;
        _statisticGlobalData.EventOpenCount++;
        // Three openings through one wrapper add 3 to EventOpenCount but only 1 to
        // EventFirstInSessionCount, because the flag drops on the first.
        if (!_firstOpenPlanetInSession) return;
        _firstOpenPlanetInSession = false;
        _statisticData.EventFirstInSessionCount++;
        _statisticGlobalData.EventFirstInSessionCount++;
    }

    public void AddEventClickCount() { _statisticData.EventClickCount++; _statisticGlobalData.EventClickCount++; }

    public void AddEventAdInterstitialWatched() { _statisticData.EventAdInterstitialWatched++; _statisticGlobalData.EventAdInterstitialWatched++; }

    public void AddEventAdRewardWatched() { _statisticData.EventAdRewardWatched++; _statisticGlobalData.EventAdRewardWatched++; }

    public void AddEventShareCount() { _statisticData.EventShareCount++; _statisticGlobalData.EventShareCount++; }

    public void AddEventSessionCount() { _statisticData.EventSessionCount++; _statisticGlobalData.EventSessionCount++; }

    public void AddSpentDiamonds(double amount)
    {
        // A NaN or infinite amount would stick in both running sums, as no later addition makes
        // them finite again. Zero and negative amounts are dropped too, so this method can't lower
        // a sum.
        if (!double.IsFinite(amount) || amount <= 0) return;
        _statisticData.SpentDiamonds += amount;
        _statisticGlobalData.SpentDiamonds += amount;
    }

    public void AddSeasonsCount() { _statisticData.SeasonsCount++; _statisticGlobalData.SeasonsCount++; }

    public void AddAllSeasonsRestarts() => _statisticGlobalData.AllSeasonsAmountOfRestartsEvent++;

    public void AddAllFirstCreatures() => _statisticGlobalData.AllSeasonsAmountOfFirstCreatures++;

    /// <summary>Keeps the time left at the season's first completion.</summary>
    public void SetEventTimeAfterComplete(double time)
    {
        // Both -1 (a new record) and 0 (after ClearSeasonData) count as not set yet. From -1, a
        // call with 500 stores 500, and a later call with 200 changes nothing until the season is
        // cleared.
        if (_statisticData.EventTimeAfterComplete > 0) return;
        _statisticData.EventTimeAfterComplete = time;
    }

    public void SetEventFirstOfferIsBought() => _statisticData.EventBoughtFirstOffer = true;

    public void SetEventSecondOfferIsBought() => _statisticData.EventBoughtSecondOffer = true;

    /// <summary>
    /// Resets the fields in place, so whoever else holds this season record sees the cleared values
    /// as well.
    /// </summary>
    public void ClearSeasonData()
    {
        var s = _statisticData;
        s.SpentDiamonds = 0;
        s.EventBoughtFirstOffer = false;
        s.EventBoughtSecondOffer = false;
        s.EventAdInterstitialWatched = 0;
        s.EventAdRewardWatched = 0;
        s.EventClickCount = 0;
        s.EventFirstInSessionCount = 0;
        s.EventOpenCount = 0;
        s.EventSessionCount = 0;
        s.EventShareCount = 0;
        s.EventTimeAfterComplete = 0;
        s.SeasonsCount = 0;
        // Completed event quests are counted in the player's statistics, outside this record, so
        // they need their own reset; it is skipped while DataStatistic is null.
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.EventQuestsCompleted = 0;
    }

    public int GetEventOpenCount(bool allSeasons) => Pick(allSeasons).EventOpenCount;

    public int GetEventClickCount(bool allSeasons) => Pick(allSeasons).EventClickCount;

    public int GetEventAdInterstitialWatched(bool allSeasons) => Pick(allSeasons).EventAdInterstitialWatched;

    public int GetEventAdRewardWatched(bool allSeasons) => Pick(allSeasons).EventAdRewardWatched;

    public int GetEventShareCount(bool allSeasons) => Pick(allSeasons).EventShareCount;

    public int GetEventFirstInSessionCount(bool allSeasons) => Pick(allSeasons).EventFirstInSessionCount;

    public int GetEventSessionCount(bool allSeasons) => Pick(allSeasons).EventSessionCount;

    public double GetSpentDiamonds(bool allSeasons) => Pick(allSeasons).SpentDiamonds;

    public double GetEventTimeAfterComplete(bool allSeasons) => Pick(allSeasons).EventTimeAfterComplete;

    /// <summary>
    /// Pick can't serve here: AddAllFirstCreatures raises only the all-seasons record, so the
    /// season's number has to come from the event data.
    /// </summary>
    public int GetEventFirstCreatureCount(bool allSeasons) =>
        allSeasons ? _statisticGlobalData.AllSeasonsAmountOfFirstCreatures : _eventData.GetAmountOfFirstCreatures;

    public int GetEventRestartCount(bool allSeasons) =>
        allSeasons ? _statisticGlobalData.AllSeasonsAmountOfRestartsEvent : _eventData.GetAmountOfRestartsEvent;

    /// <summary>-1 until a season was joined, then the size of the collection.</summary>
    public int GetEventProgress(bool allSeasons) => _eventData.IsFirstTimeOfOpeninigEventPlanet ? _eventData.GetAmountCreaturesInCollection : -1;

    public int GetSeasonsCount() => _statisticData.SeasonsCount;

    public bool GetEventFirstOfferBuyStatus() => _statisticData.EventBoughtFirstOffer;

    public bool GetEventSecondOfferBuyStatus() => _statisticData.EventBoughtSecondOffer;
}
