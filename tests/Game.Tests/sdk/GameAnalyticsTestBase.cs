/*
 * Gives analytics tests a running game whose events land in a recorder and whose outside figures
 * are fixed. The constructor starts the SDK, swaps in the recorder and only then starts the game,
 * so events from the game's start are recorded too. Override supplies the fakes when the game's
 * services are installed.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Tests.Sdk;

/// <summary>A started game whose SDK reports to a recorder; session starts reach the facade as in the game.</summary>
public abstract class GameAnalyticsTestBase : SdkTestBase
{
    internal readonly AnalyticsRecorder Recorder = new();
    internal readonly FakeNeighbours Neighbours = new();

    protected GameAnalyticsTestBase()
    {
        StartSdk().Analytics = Recorder;
        StartGame();
    }

    protected override void Override(GameInstallContext context)
    {
        context.Provide<IServicesLink>(new AnalyticsServicesLink(Links));
        context.Provide<IAnalyticsNeighbours>(Neighbours);
        context.Provide<ICurrencyConverter>(new RateTable());
    }

    internal static PlayerStatisticData Stats => PlayerData.DataStatistic!.PlayerStatisticData;

    /// <summary>Rates against the euro, as the converter downloads them.</summary>
    internal sealed class RateTable : ICurrencyConverter
    {
        public readonly Dictionary<string, double> Rates = new() { ["EUR"] = 1, ["USD"] = 1.25, ["GBP"] = 0.8 };

        /// <summary>
        /// Goes through the euro: 10 GBP give 10 * 1.25 / 0.8 = 15.625 USD. An unknown currency or
        /// a rate of 0 or less gives 0, which also avoids dividing by zero.
        /// </summary>
        public double ConvertToUSD(string isoCurrencyCode, double price) =>
            Rates.TryGetValue(isoCurrencyCode, out var from) && from > 0 ? price * Rates["USD"] / from : 0;
    }

    internal sealed class FakeNeighbours : IAnalyticsNeighbours
    {
        /// <summary>
        /// Null means that no event is in progress.
        /// </summary>
        public TypeGameEvent? Running;
        public readonly List<TypeGameEvent> Sessions = [];

        public bool IsGameEventInProgress(TypeGameEvent gameEvent) => Running == gameEvent;

        public void AddEventSessionCount(TypeGameEvent gameEvent) => Sessions.Add(gameEvent);

        public int GetNumberOfUnlockAchievements() => 4;

        public int GetNumberOfRewardedAchievements() => 3;

        public double CoinsPerSecond => 12.5;

        /// <summary>
        /// Add throws on a key already present, so calling this twice on one dictionary fails the
        /// test.
        /// </summary>
        public void AddExperimentalParamentrsToAmplitude(Dictionary<string, object> properties) => properties.Add("exp_hook", "seen");
    }
}
