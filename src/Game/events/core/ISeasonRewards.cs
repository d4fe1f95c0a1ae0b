using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Pays an ended season of an event. Until the season rewards are built the season is only marked paid, without
/// rank or prize, so it is never paid twice.
/// </summary>
public interface ISeasonRewards
{
    /// <summary>Pays <paramref name="season"/> of <paramref name="data"/>, then runs <paramref name="callback"/>.</summary>
    void Reward(EventDataWrapper data, SeasonData season, Action? callback);
}

public static class SeasonRewards
{
    private sealed class MarkOnly : ISeasonRewards
    {
        public void Reward(EventDataWrapper data, SeasonData season, Action? callback)
        {
            if (season.Rank == SeasonData.Unrewarded)
            {
                var kind = data.GetTypeGameEvent();
                season.Rank = SeasonData.RewardedWithoutRank;
                season.Paid = true;
                data.IsFirstSeenEventPopup = false;
                Log.Info($"EVENTS: season {season.IdSeason} of {kind} rewarded with score {season.Score + season.OldScore}");
                data.LoadUnrewardedScore();
                PlayerData.Save(forceSaveToCloud: true);
                GameEventSystem.SaySeasonRewarded(kind, season);
            }
            callback?.Invoke();
        }
    }

    private static readonly ISeasonRewards Default = new MarkOnly();

    public static ISeasonRewards Current => Seams.Get(Default);
}
