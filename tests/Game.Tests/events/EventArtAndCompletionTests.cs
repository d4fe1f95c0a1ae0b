/*
 * Checks the art tables that events load from their bundles, then what happens when the evolution
 * on the event planet is finished. The game is built only up to the events layer, with a recording
 * link in place of the end popup, so the completion tests count openings in a list. They join an
 * Ocean season, attach a CompliteEvolutionChecker to it, and then add creatures to the event data,
 * to which the checker reacts.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;
using CreatureItem = MergeOrbit.Game.Events.CreatureItem;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The events' art tables, and the evolution's end on the event planet.</summary>
public sealed class EventArtAndCompletionTests : EventsTestBase
{
    /// <summary>
    /// Shared with the EndPopups link, which appends the event data of each popup asked for.
    /// </summary>
    private readonly List<EventDataWrapper> _endPopups = [];

    private sealed class EndPopups(List<EventDataWrapper> opened) : IEndEventPopupLink
    {
        public void OpenEndEventPopup(EventDataWrapper eventData) => opened.Add(eventData);
    }

    public EventArtAndCompletionTests() => StartWithSchedules();

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        // Provided after the base overrides, so that the checker's requests for a popup end in the
        // list.
        context.Provide<IEndEventPopupLink>(new EndPopups(_endPopups));
    }

    [Fact]
    public void Every_event_bundle_has_an_art_table_of_twelve_creatures_and_names_are_read_as_the_tables_say()
    {
        foreach (var kind in GameEventDB.AvailableEvents())
        {
            var bundled = EventAssetsDB.LoadFor(kind)!;
            Assert.Equal(12, bundled.Creatures.GetNumberOfCreatures);
            // With twelve creatures the last index is 11, and an index past the end, such as 20,
            // answers with that same last entry.
            Assert.Same(bundled.Creatures.Item(11), bundled.Creatures.Item(20));
        }
        var ocean = EventAssetsDB.LoadFor(TypeGameEvent.Ocean)!;
        Assert.Null(ocean.Coins);
        var initialized = new List<bool>();
        // The handler notes whether the coins are there at the moment of the event. A single true
        // means that it fired once, and only after the coins table was loaded.
        EventAssetsDB.OnInitialized += () => initialized.Add(EventAssetsDB.Current?.Coins != null);
        ocean.Initialize();
        Assert.Equal([true], initialized);

        // Coin names are matched without regard to case, and an unknown name gives null.
        Assert.Equal(ocean.Coins!.GetKeyByName("amberx2icon"), ocean.Coins.GetKeyByName("AmberX2Icon"));
        Assert.Null(ocean.Coins.GetKeyByName("amberx3"));
        Assert.Null(ocean.GetAssetByName("background"));
        var table = (IEventArtTable)Host.GetService<IEventArtTable>()!;
        Assert.True(table.IsLoaded);
        EventAssetsDB.Unload();
        // The second call checks that unloading twice does no harm.
        EventAssetsDB.Unload();
        Assert.False(table.IsLoaded);
    }

    [Fact]
    public void Before_any_event_art_the_amber_pictures_come_from_the_built_in_coins_table()
    {
        var coins = EventCoinsDB.LoadDefault();
        Assert.Equal("obj/amber", coins.GetKeyByName("amber"));
        Assert.Same(EventArtLink.Instance, EventAssets.Current);
    }

    private static EventDataWrapper Joined()
    {
        var data = Data(TypeGameEvent.Ocean);
        data.StartNewSeason(new SeasonInfo { Id = 0, StartDate = T0 - 100, EndDate = T0 + 3600 });
        return data;
    }

    private CompliteEvolutionChecker Checker(EventDataWrapper data)
    {
        var obj = new SceneObject("checker");
        var checker = obj.AddComponent<CompliteEvolutionChecker>();
        checker.amberValuePanel = new SceneObject("amber");
        checker.evolutionIsFinishedPanel = new SceneObject("finished");
        // Falls back to the season used in Joined when the manager has no current one.
        checker.Init(data, GameEventSystem.GetSeasonManager(TypeGameEvent.Ocean)?.GetActualSeason() ?? new SeasonInfo { Id = 0, StartDate = T0 - 100, EndDate = T0 + 3600 });
        // One frame passes before the checker is used, so a test begins with the component already
        // running.
        Harness.Step();
        return checker;
    }

    [Fact]
    public void The_last_creature_opens_the_end_popup_once_pays_the_first_completion_and_switches_the_panels()
    {
        var data = Joined();
        var checker = Checker(data);
        Assert.False(checker.evolutionIsFinishedPanel!.ActiveSelf);
        var diamonds = Root.DataResources!.Diamonds;
        for (var id = 1; id < 11; id++) data.TryAddCreatureToCollection(id);
        data.AddNewCreature(new CreatureItem(11, new MyVector3()));
        // An egg added after the completion changes the planet's items again, yet the popup count
        // must stay at one.
        data.AddNewEgg(new EggItem());

        Assert.Single(_endPopups);
        // The first completion pays 10 diamonds. The second run below ends at the same total, so
        // it pays nothing.
        Assert.Equal(diamonds + 10, Root.DataResources.Diamonds);
        Assert.True(checker.evolutionIsFinishedPanel.ActiveSelf);
        Assert.False(checker.amberValuePanel!.ActiveSelf);
        // The season ends at T0 + 3600, and the range accepts up to ten seconds less than that
        // full hour.
        Assert.InRange(data.GetStatiscticDataWrapper.GetEventTimeAfterComplete(false), 3590, 3600);

        // after a restart the line completed again opens the popup without diamonds
        data.RebuildPlanet();
        Assert.False(checker.evolutionIsFinishedPanel.ActiveSelf);
        for (var id = 1; id < 11; id++) data.TryAddCreatureToCollection(id);
        data.AddNewCreature(new CreatureItem(11, new MyVector3()));
        Assert.Equal(2, _endPopups.Count);
        Assert.Equal(diamonds + 10, Root.DataResources.Diamonds);
    }

    [Fact]
    public void Two_creatures_of_the_last_id_open_no_end_popup()
    {
        var data = Joined();
        Checker(data);
        for (var id = 1; id < 11; id++) data.TryAddCreatureToCollection(id);
        // Put straight into the record, past AddNewCreature, so the planet already holds one
        // creature of id 11 when the next is announced.
        data.Record.Creatures.Add(new CreatureItem(11, new MyVector3()));
        data.AddNewCreature(new CreatureItem(11, new MyVector3()));
        Assert.Empty(_endPopups);
    }
}
