using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.Tests.PlanetPlay;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>
/// The whole game with the shipped season plan on the embedded schedule source, the clock three days into season 10
/// of the first event, a rewarded video the test finishes, and the quest steps the popups report.
/// </summary>
public abstract class EventPopupsTestBase : BootTestBase
{
    internal const long PlanStart = 1_767_571_200;
    internal const long Week = 7 * 86400;

    internal DateTimeOffset Clock = DateTimeOffset.FromUnixTimeSeconds(PlanStart + 70 * Week + 3 * 86400);
    internal readonly MoneyBoxWorld.FakeVideo Video = new() { Loaded = true };
    internal readonly List<string> Quests = [];
    internal readonly Progression.SpaceMapTestBase.FakePlanetResources Bundles = new() { Next = Progression.SpaceMapTestBase.FakePlanetResources.Answer.AtOnce };

    protected EventPopupsTestBase()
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
        context.Provide(Schedules());
        context.Provide<ITolvane>(Video);
        context.Provide<IEventQuestsLink>(new QuestRecorder(Quests));
        context.Provide<ISpaceMapResources>(Bundles);
        context.Provide<ISpriteSource>(Art);
    }

    internal readonly KeyedArt Art = new();

    /// <summary>A sprite named by its key for the creatures', amber's and the box's eye art; none for the rest, as without art.</summary>
    internal sealed class KeyedArt : ISpriteSource
    {
        private readonly Dictionary<string, Engine.Rendering.Sprite> _made = new(StringComparer.Ordinal);

        public Engine.Rendering.Sprite? GetSprite(string key)
        {
            if (!key.StartsWith("creature/", StringComparison.Ordinal) && !key.StartsWith("obj/amber", StringComparison.Ordinal)
                && !key.StartsWith("obj/pig_eye", StringComparison.Ordinal)) return null;
            if (!_made.TryGetValue(key, out var sprite)) _made[key] = sprite = new Engine.Rendering.Sprite(new Engine.Hosting.HeadlessTexture(8, 8), name: key);
            return sprite;
        }
    }

    /// <summary>The season schedules: the shipped plan unless a test brings its own.</summary>
    protected virtual ISeasonScheduleSource Schedules()
    {
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        return new EmbeddedSeasonScheduleSource(plan, now: () => Clock);
    }

    internal const TypeGameEvent Running = TypeGameEvent.RedurOdAvivado;

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    internal static T? Open<T>() where T : BasePopup => PopupSystem.Instance?.GetActivePopup<T>();

    internal void Boot()
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Harness.Advance(2);
    }

    /// <summary>Waits until a popup of <typeparamref name="T"/> is on screen.</summary>
    internal T Shown<T>() where T : BasePopup
    {
        Harness.RunUntil(() => Open<T>() is { State: PopupState.Open }, 600);
        return Open<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open");
    }

    internal void Gone<T>() where T : BasePopup => Harness.RunUntil(() => Open<T>() == null, 600);

    internal void Tap(Engine.UI.Button? button)
    {
        Assert.NotNull(button);
        Harness.Tap(button!.SceneObject);
        Harness.Step();
    }

    internal static Engine.UI.Button ButtonNamed(BasePopup popup, string name)
    {
        var buttons = new List<Engine.UI.Button>();
        popup.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Single(b => b.SceneObject.Name == name);
    }

    internal static SpaceMap Map => SpaceMap.Current ?? throw new InvalidOperationException("no space map");

    internal void OpenMap()
    {
        GuiController.Instance!.OpenSpaceScreen(true);
        Harness.RunUntil(() => Map.State == SpaceMapState.Open, 600);
        // the season's start popup greets the first opening of the map; these tests are about what follows
        Harness.Advance(1);
        if (Open<StartEventPopup>() is { } start)
        {
            start.Close();
            Gone<StartEventPopup>();
        }
    }

    /// <summary>Joins the running season as the planet's first opening does.</summary>
    internal static EventDataWrapper Join(TypeGameEvent kind = Running)
    {
        var data = GameEventSystem.GetGameEventData(kind);
        data.StartNewSeason(GameEventSystem.GetSeasonManager(kind)!.GetActualSeason()!);
        return data;
    }

    private sealed class QuestRecorder(List<string> steps) : IEventQuestsLink
    {
        public void TrackProgress(QuestType type, int value, int data) => steps.Add($"{type} {value} {data}");
    }
}
