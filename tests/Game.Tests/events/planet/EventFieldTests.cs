/*
 * Drives the event planet's field with simulated taps and a stepped clock, then checks the pool,
 * the creatures, the save and the amber events. Most tests begin with JoinAndHatch or MergedOne,
 * which leave creatures on an open planet. The pairing tests then place creatures by hand and ask
 * the field for a partner directly, while the others go through the input path. Order matters in
 * both: spawning sets the order in which ties are settled, and a score or an income has to be
 * noted before the action it is compared with.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The event planet's field and creatures on the open planet: reach, ties, merges, the x2 combo, x4 taps, eggs.</summary>
public sealed class EventFieldTests : EventPlanetTestBase
{
    /// <summary>
    /// A squared distance, as the tests compare it with x * x; a placement at the limit therefore
    /// needs its square root. The event's assets must be loaded first.
    /// </summary>
    private static float Reach(int id) => EventAssetsDB.Current!.Creatures.Item(id)!.Scale * Creature.ReachFactor;

    /// <summary>
    /// Z is kept, so a placement changes nothing but the position in the plane in which reach is
    /// measured.
    /// </summary>
    private static void Place(Creature c, Vector2 p) => c.Transform.LocalPosition = new Vector3(p, c.Transform.LocalPosition.Z);

    /// <summary>
    /// Needs an open planet, because CreateCreature gives null on a closed one. ToArray creates the
    /// creatures at once, in argument order, which the tie test relies on.
    /// </summary>
    private static Creature[] Spawn(params int[] ids) => ids.Select(id => Controller.CreateCreature(id)!).ToArray();

    // the two hatched twins merged: one creature of id 1 alone on the field
    private Creature MergedOne()
    {
        JoinAndHatch();
        // Tapping one twin makes it look for the other; 0.6 s outlasts a merge, which takes at
        // most half a second within reach.
        Harness.Tap(Creatures[0].SceneObject);
        Harness.Advance(0.6);
        return Assert.Single(Creatures);
    }

    [Theory]
    [InlineData(TypeGameEvent.NewYear2020, true)]
    [InlineData(TypeGameEvent.RedurOdAvivado, false)]
    [InlineData(TypeGameEvent.Halloween, false)]
    public void Only_the_New_Year_egg_bursts_into_snow_where_it_hatches_and_its_burst_goes_back_to_the_pool(TypeGameEvent kind, bool bursts)
    {
        // the shipped plan's seasons take turns in the events' order, one a week
        StartAt(7 * (int)kind + 1);
        // The start day has to be set before booting. A kind with value 2 gets day 15, one day
        // into the third week.
        Boot();
        var controller = GameEventSystem.GetGameEventController(kind)!;
        OpenMap();
        Harness.Tap(Map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
        Harness.RunUntil(() => Map.IsClosed && controller.IsActiveScreen, 600);
        Harness.Advance(0.5);
        var pool = controller.Screen!.pool!;
        var eggs = pool.GetAllEggs();
        Assert.Equal(2, eggs.Length);
        // Noted before the tap, since hatching takes the egg out of the pool's list and the burst
        // must appear at the old spot.
        var at = eggs[0].Transform.LocalPosition;
        Harness.Tap(eggs[0].SceneObject);
        Harness.Step();
        var flying = pool.NewYearEggBursts.Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal(bursts ? 1 : 0, flying.Count);
        if (!bursts) return;
        var burst = flying[0];
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(burst.Transform.LocalPosition.X, burst.Transform.LocalPosition.Y));
        // The burst hangs under the FX node two levels above the egg, so it does not depend on the
        // egg that hatched.
        Assert.Equal(burst.Transform.Parent, eggs[0].Transform.Parent!.Parent!.Find("FX"));
        Harness.Advance(NewYearEggBurst.Seconds + 0.1);
        Assert.False(burst.SceneObject.ActiveSelf);

        // the second egg takes the same burst from the pool
        Harness.Tap(pool.GetAllEggs()[0].SceneObject);
        Harness.Step();
        // Single looks at the whole pool, inactive bursts included, so a second instance made for
        // the second egg would fail here.
        Assert.Same(burst, Assert.Single(pool.NewYearEggBursts));
        Assert.True(burst.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Twins_exactly_at_merge_reach_pair_and_a_hair_beyond_do_not(bool beyond, bool pairs)
    {
        MergedOne();
        var (a, b) = (Spawn(2)[0], Spawn(2)[0]);
        var threshold = Reach(2);
        // The rounded root may square to either side of the threshold, so the loops walk x one
        // float at a time: down until x * x fits, then, for the case beyond, up to the first value
        // whose square no longer fits.
        var x = MathF.Sqrt(threshold);
        while (x * x > threshold) x = MathF.BitDecrement(x);
        while (beyond && x * x <= threshold) x = MathF.BitIncrement(x);
        Place(a, Vector2.Zero);
        Place(b, new Vector2(x, 0));
        Assert.Equal(pairs ? b : null, Controller.Field!.CheckForPairs(a));
    }

    [Theory]
    [InlineData(0.005f, 0)]
    [InlineData(0.02f, 1)]
    public void Of_two_near_equal_partners_the_first_in_the_pool_wins_and_a_clearly_nearer_one_otherwise(float nearer, int winner)
    {
        MergedOne();
        var spawned = Spawn(2, 2, 2);
        Place(spawned[0], Vector2.Zero);
        // The squared distances are 2 and 2 - nearer. A lead of 0.005 counts as a tie and goes to
        // the earlier spawned[1]; a lead of 0.02 is enough for spawned[2]. The + 1 below skips the
        // searching creature itself.
        Place(spawned[1], new Vector2(0, MathF.Sqrt(2f)));
        Place(spawned[2], new Vector2(MathF.Sqrt(2f - nearer), 0));
        Assert.Equal(spawned[winner + 1], Controller.Field!.CheckForPairs(spawned[0]));
    }

    [Fact]
    public void A_merge_takes_half_a_second_per_reach_and_scores_the_new_id_plus_one_times_five()
    {
        MergedOne();
        // Opens id 3 beforehand, so the merged creature is not the first of its kind; this is also
        // why two of id 3 are expected at the end.
        Spawn(3);
        var (a, b) = (Spawn(2)[0], Spawn(2)[0]);
        Place(a, new Vector2(-1, -2));
        // Half the reach in squared distance gives 0.5 * 0.5 = 0.25 s, so the parents still stand
        // at 0.2 s and are gone at 0.3 s. Timing by plain distance would take about 0.35 s and
        // fail.
        Place(b, new Vector2(-1 + MathF.Sqrt(Reach(2) * 0.5f), -2));
        var score = Data.GetScoreInfo();
        a.WantToFindPair();
        Harness.Advance(0.2);
        Assert.Equal(2, Creatures.Count(c => c.GetId == 2));
        Harness.Advance(0.1);
        Assert.DoesNotContain(Creatures, c => c.GetId == 2);
        Assert.Equal(2, Creatures.Count(c => c.GetId == 3));
        Assert.Equal((3 + 1) * 5, Data.GetScoreInfo() - score);
    }

    [Fact]
    public void Fifteen_taps_in_a_row_start_the_x2_combo_for_five_taps_and_a_two_second_pause_restarts_the_count()
    {
        var creature = MergedOne();
        double perSecond = Data.AmberPerSecond;
        var drops = new List<double>();
        Data.OnAddAmbersEvent += a =>
        {
            // Income raises the same event as taps and is told apart by its exact amount, so it
            // must not change during the test.
            if (a != perSecond) drops.Add(a);
        };
        var one = MergeOrbit.Game.Events.Balance.GetAmbersForClick(Kind, 1);
        // The fifteenth tap still pays the plain amount and switches the combo on; taps 16 to 20
        // pay double, and tap 21 is plain and counts as the first of a new row.
        for (var i = 0; i < 21; i++) Harness.Tap(creature.SceneObject);
        Assert.Equal(Enumerable.Repeat(one, 15).Concat(Enumerable.Repeat(2 * one, 5)).Append(one), drops);

        drops.Clear();
        // With tap 21 already counted, 13 more make 14, one short of the combo. The pause drops
        // that count, so the next 15 taps all pay plain and the last of them starts the combo.
        for (var i = 0; i < 13; i++) Harness.Tap(creature.SceneObject);
        Harness.Advance(2.1);
        for (var i = 0; i < 15; i++) Harness.Tap(creature.SceneObject);
        Assert.Equal(Enumerable.Repeat(one, 28), drops);
        Assert.True(creature.IsX2ComboOn);
    }

    [Fact]
    public void During_the_x4_boost_a_tap_drops_four_times_and_the_creatures_own_drop_stays_plain()
    {
        var creature = MergedOne();
        // Despite its name, this timer is the one under which a tap pays four times.
        TimeController.Instance.CreateTimer(TypeTimer.EventX2Click, 90);
        double perSecond = Data.AmberPerSecond;
        var drops = new List<double>();
        Data.OnAddAmbersEvent += a =>
        {
            if (a != perSecond) drops.Add(a);
        };
        var one = MergeOrbit.Game.Events.Balance.GetAmbersForClick(Kind, 1);
        Harness.Tap(creature.SceneObject);
        creature.GenerateCoin(false);
        Assert.Equal([4 * one, one], drops);
    }

    [Fact]
    public void An_egg_touched_twice_quickly_opens_once()
    {
        Boot();
        EnterEventPlanet();
        var egg = Eggs[0];
        var at = Harness.ScreenPointOf(egg.SceneObject);
        Harness.PointerDown(at);
        Harness.Step();
        // The release and the second press fall between the same two steps, so the egg gets a new
        // touch before the field has moved on.
        Harness.PointerUp(at);
        Harness.PointerDown(at);
        Harness.Step();
        Harness.PointerUp(at);
        Harness.Step();
        Assert.Single(Creatures);
        Assert.Single(Data.GetEggs());
    }

    [Fact]
    public void Closing_mid_merge_keeps_both_parents_and_reopening_shows_every_creature_where_it_was_saved()
    {
        JoinAndHatch();
        // Slows the merge so that the planet closes before it ends; the full second afterwards
        // would let a merge that was still running finish and remove the parents.
        Time.TimeScale = 0.1f;
        Harness.Tap(Creatures[0].SceneObject);
        ClosePlanet();
        Time.TimeScale = 1;
        Harness.Advance(1);
        Assert.Equal([0, 0], Data.GetCreatures().Select(c => c.Id));

        EnterEventPlanet();
        Assert.Equal(2, Creatures.Length);
        // Both lists are sorted by x, then y, as the save and the field need not list the
        // creatures in the same order.
        var saved = Data.GetCreatures().Select(c => (c.Position.x, c.Position.y)).Order().ToArray();
        var shown = Creatures.Select(c => (c.GetPosition.X, c.GetPosition.Y)).Order().ToArray();
        for (var i = 0; i < saved.Length; i++)
        {
            Assert.Equal(saved[i].x, shown[i].X, 0.2f);
            Assert.Equal(saved[i].y, shown[i].Y, 0.2f);
        }
    }
}
