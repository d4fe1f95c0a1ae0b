using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>Records what the event planet asks of its popups; a join or restart question is answered Yes.</summary>
internal sealed class RecordingPlanetPopups : IEventPlanetPopups
{
    public readonly List<string> Opened = [];
    public bool AnswerYes = true;
    public bool AmberBoxOpens = true;
    public Action? CloseAmberBox;

    public void OpenStartEventPopup(TypeGameEvent kind, Action onOpened)
    {
        Opened.Add("start " + kind);
        onOpened();
    }

    public void OpenEventEndsSoonPopup(TypeGameEvent kind, Action onOpened)
    {
        Opened.Add("ends soon " + kind);
        onOpened();
    }

    public void OpenFirstOpenEventPlanetPopup(TypeGameEvent kind, Action onYes)
    {
        Opened.Add("join " + kind);
        if (AnswerYes) onYes();
    }

    public void OpenNewCreaturePopup(TypeGameEvent kind, int id, double amberBonus) => Opened.Add($"new creature {id} {amberBonus}");

    public void OpenResetPlanetPopup(TypeGameEvent kind, Action onYes)
    {
        Opened.Add("reset " + kind);
        if (AnswerYes) onYes();
    }

    public bool OpenAmberBoxPopup(EventDataWrapper data, Action onClosed)
    {
        Opened.Add($"amber box {data.GetTimeOfWorkingAmberBox} {data.GetAmberInAmberBox}");
        CloseAmberBox = onClosed;
        return AmberBoxOpens;
    }
}

/// <summary>Records the event planet's calls for its video chest.</summary>
internal sealed class RecordingCommerce : IEventPlanetCommerce
{
    public int ChestsShown;

    public void ShowVAChest(CommonEventController controller) => ChestsShown++;
}

/// <summary>
/// The whole game with the shipped season plan, the clock inside a season of the first event (a short one), the
/// player past the tutorial: the event planet is reached through the space map.
/// </summary>
public abstract class EventPlanetTestBase : BootTestBase
{
    private const long PlanStart = 1_767_571_200;
    private const long Week = 7 * 86400;

    internal readonly RecordingPlanetPopups Popups = new();
    internal readonly RecordingCommerce Commerce = new();
    internal readonly MergeOrbit.Game.Tests.PlanetPlay.MoneyBoxWorld.FakeVideo Video = new();

    // a day into season 10 of the first event
    internal DateTimeOffset Clock = DateTimeOffset.FromUnixTimeSeconds(PlanStart + 70 * Week + 86400);

    protected EventPlanetTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => Clock));
        SetTime(Clock.ToUnixTimeSeconds());
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(Links));
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        context.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(plan, now: () => Clock));
        context.Provide<IEventPlanetPopups>(Popups);
        context.Provide<IEventPlanetCommerce>(Commerce);
        context.Provide<ITolvane>(Video);
    }

    internal const long SeasonStart = PlanStart + 70 * Week;

    /// <summary>The clock <paramref name="days"/> into the running season (call before booting).</summary>
    internal void StartAt(double days)
    {
        Clock = DateTimeOffset.FromUnixTimeSeconds(SeasonStart + (long)(days * 86400));
        SetTime(Clock.ToUnixTimeSeconds());
    }

    /// <summary>Joined from the map, both eggs hatched.</summary>
    internal void JoinAndHatch()
    {
        Boot();
        EnterEventPlanet();
        foreach (var egg in Eggs) Harness.Tap(egg.SceneObject);
        Harness.Step();
        // the eggs hatch on free nodes anywhere on the ground: the twins are brought within reach of each other
        // (well inside reach, yet far enough that their walk to each other takes a moment)
        if (Creatures.Length != 2) return;
        var first = Creatures[0].Transform.LocalPosition;
        Creatures[1].Transform.LocalPosition = first + new System.Numerics.Vector3(first.X > 0 ? -2.4f : 2.4f, 0, 0);
    }

    internal const TypeGameEvent Kind = TypeGameEvent.RedurOdAvivado;

    internal static CommonEventController Controller => GameEventSystem.GetGameEventController(Kind)!;

    internal static EventDataWrapper Data => GameEventSystem.GetGameEventData(Kind);

    private SpaceMap? _map;

    internal SpaceMap Map => _map is { IsDestroyed: false } map ? map : (_map = SceneObject.FindObjectOfType<SpaceMap>()!);

    internal void Boot()
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Harness.Advance(2);
    }

    internal void OpenMap()
    {
        GuiController.Instance!.OpenSpaceScreen(false);
        _map = null;
        Harness.RunUntil(() => SceneObject.FindObjectOfType<SpaceMap>() is { State: SpaceMapState.Open }, 600);
        _ = Map;
    }

    /// <summary>From the map into the event planet by a tap on its picture.</summary>
    internal void EnterEventPlanet()
    {
        OpenMap();
        Harness.Tap(Map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
        Harness.RunUntil(() => Map.IsClosed && Controller.IsActiveScreen, 600);
        Harness.Advance(0.5);
    }

    internal void ClosePlanet()
    {
        Controller.ClosePlanet();
        Harness.RunUntil(() => !Controller.IsActiveScreen && Map.State == SpaceMapState.Open, 600);
    }

    internal void Restart()
    {
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        SetTime(Clock.ToUnixTimeSeconds());
        Boot();
    }

    internal static Creature[] Creatures => Controller.Screen!.pool!.GetAllCreatures();

    internal static Egg[] Eggs => Controller.Screen!.pool!.GetAllEggs();
}
