/*
 * Answers season queries with null until a schedule has loaded; subscribe before Init, since the
 * event fires once, even on failure.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>One event's season schedule.</summary>
public interface ISeasonManager
{
    event Action<TypeGameEvent>? OnSeasonManagerInitedEvent;

    bool IsInited();

    void Init(string link);

    SeasonInfo? GetActualSeason();

    SeasonInfo? GetSeason(int id);

    SeasonInfo? GetCorrectLeaderboard();
}
