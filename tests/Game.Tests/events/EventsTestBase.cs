using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>A started game with the events' documents and a schedule server the test steers.</summary>
public abstract class EventsTestBase : PlayerDataTestBase
{
    /// <summary>Unix seconds the tests run at: 14.11.2023 22:13:20.</summary>
    internal const double T0 = 1_700_000_000;

    internal readonly FakeScheduleSource Schedules = new();
    internal readonly TestHarness Harness;
    internal readonly List<string> Logged = [];

    protected EventsTestBase()
    {
        Harness = new TestHarness(Host);
        Host.MessageLogged += (_, text) => Logged.Add(text);
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(Links));
        context.Provide<ISeasonScheduleSource>(Schedules);
    }

    /// <summary>A schedule line of the document form: key, then start and end as day.month.year time.</summary>
    internal static string Line(string key, double start, double end) => $"{key},{Date(start)},{Date(end)}";

    internal static string Date(double unix) =>
        DateTimeOffset.FromUnixTimeSeconds((long)unix).UtcDateTime.ToString("dd.MM.yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every event's schedule answered: <paramref name="documents"/> for those named, unreachable for the rest.</summary>
    internal void StartWithSchedules(params (TypeGameEvent Kind, string Document)[] documents)
    {
        foreach (var (kind, document) in documents) Schedules.Documents[kind.ToString()] = document;
        StartGame();
        Harness.Step();
    }

    /// <summary>A new run of the game (saved first unless told): the events' memory goes too, the store stays.</summary>
    internal void Restart(bool save = true)
    {
        if (save) Root.Save(false);
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        StartGame();
        Harness.Step();
    }

    internal static EventDataWrapper Data(TypeGameEvent kind) => GameEventSystem.GetGameEventData(kind);
}
