using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>What the game analytics read from subsystems the SDK may not name; each answers "nothing" by default.</summary>
public interface IAnalyticsNeighbours
{
    bool IsGameEventInProgress(TypeGameEvent gameEvent) => false;

    /// <summary>Counts a play session in that event's statistics.</summary>
    void AddEventSessionCount(TypeGameEvent gameEvent) { }

    int GetNumberOfUnlockAchievements() => 0;

    int GetNumberOfRewardedAchievements() => 0;

    /// <summary>Coins per second of the current currency, with every bonus.</summary>
    double CoinsPerSecond => 0;

    /// <summary>The experiments' hook: may add its properties at the end of the document.</summary>
    void AddExperimentalParamentrsToAmplitude(Dictionary<string, object> properties) { }

    /// <summary>The seasonal events' statistics, set under each event's analytics prefix.</summary>
    void AddGameEventParameters(Dictionary<string, object> properties) { }
}
