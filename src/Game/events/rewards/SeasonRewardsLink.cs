using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The season rewards behind <see cref="SeasonRewards"/>: one <see cref="RewardSeasonManager"/> per event and per
/// loaded event data (a new game start, a new manager), so the seasons of an event are paid one after another.
/// </summary>
public sealed class SeasonRewardsLink : ISeasonRewards
{
    public static readonly SeasonRewardsLink Instance = new();

    private sealed class State
    {
        public readonly Dictionary<TypeGameEvent, RewardSeasonManager> Managers = [];
    }

    private SeasonRewardsLink()
    {
    }

    /// <summary>The manager paying <paramref name="data"/>'s seasons.</summary>
    public static RewardSeasonManager ManagerOf(EventDataWrapper data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var managers = HostState.Of<State>().Managers;
        var kind = data.GetTypeGameEvent();
        if (!managers.TryGetValue(kind, out var manager) || manager.EventData != data)
        {
            manager = new RewardSeasonManager(data);
            managers[kind] = manager;
        }
        return manager;
    }

    public void Reward(EventDataWrapper data, SeasonData season, Action? callback) => ManagerOf(data).Reward(season, callback);
}
