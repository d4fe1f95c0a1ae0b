/*
 * Writes the statistics of one event into an analytics map. The constructor picks up the event's
 * statistics wrapper and key prefix once, and each call of AddGameEventParametersToAnalytics reads
 * the current values and stores them under prefix plus suffix. Names and values sit in two
 * separate arrays joined only by position, so both must be changed together.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>One event's statistics as analytics parameters, each key the event's prefix and a suffix.</summary>
public sealed class EventAnalytics
{
    /// <summary>The 22 suffixes in the order they are written.</summary>
    public static readonly string[] Suffixes =
    [
        "_event_progress", "_event_open_count", "_event_click_count", "_event_ad_interstitial_watched",
        "_event_ad_reward_watched", "_event_share_count", "_event_first_in_session_count", "_event_first_creature_count",
        "_event_time_after_complete", "_event_session_count", "_event_restart_count", "_event_spent_diamonds",
        "_event_open_count_all_seasons", "_event_click_count_all_seasons", "_event_ad_interstitial_watched_all_seasons",
        "_event_ad_reward_watched_all_seasons", "_event_share_count_all_seasons", "_event_first_in_session_count_all_seasons",
        "_event_first_creature_count_all_seasons", "_event_session_count_all_seasons", "_event_restart_count_all_seasons",
        "_event_spent_diamonds_all_seasons",
    ];

    private readonly EventStatisticDataWrapper _data;
    private readonly string _analyticsPrefix;
    private readonly TypeGameEvent _typeGameEvent;

    public EventAnalytics(TypeGameEvent typeGameEvent)
    {
        _typeGameEvent = typeGameEvent;
        _data = GameEventSystem.GetGameEventData(typeGameEvent).GetStatiscticDataWrapper;
        // An event without a table entry or prefix uses its type's own text as the prefix.
        _analyticsPrefix = GameEventDB.GetGameEvent(typeGameEvent)?.AnalyticPrefix ?? typeGameEvent.ToString();
    }

    public TypeGameEvent GetTypeGameEvent => _typeGameEvent;

    /// <summary>Sets the 22 entries; sending twice into one map updates the values instead of failing.</summary>
    public void AddGameEventParametersToAnalytics(IDictionary<string, object> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        var d = _data;
        // Must follow the order of Suffixes: 12 values read with false, then 10 read with true for
        // the _all_seasons names. Progress and time after completion have no all-seasons entry, so
        // index 12 is already GetEventOpenCount(true), matching _event_open_count_all_seasons.
        object[] values =
        [
            d.GetEventProgress(false), d.GetEventOpenCount(false), d.GetEventClickCount(false), d.GetEventAdInterstitialWatched(false),
            d.GetEventAdRewardWatched(false), d.GetEventShareCount(false), d.GetEventFirstInSessionCount(false), d.GetEventFirstCreatureCount(false),
            d.GetEventTimeAfterComplete(false), d.GetEventSessionCount(false), d.GetEventRestartCount(false), d.GetSpentDiamonds(false),
            d.GetEventOpenCount(true), d.GetEventClickCount(true), d.GetEventAdInterstitialWatched(true),
            d.GetEventAdRewardWatched(true), d.GetEventShareCount(true), d.GetEventFirstInSessionCount(true),
            d.GetEventFirstCreatureCount(true), d.GetEventSessionCount(true), d.GetEventRestartCount(true),
            d.GetSpentDiamonds(true),
        ];
        // The loop runs over the suffixes, so a value array shorter than Suffixes would throw
        // after part of the map was written.
        for (var i = 0; i < Suffixes.Length; i++) dic[_analyticsPrefix + Suffixes[i]] = values[i];
    }
}
