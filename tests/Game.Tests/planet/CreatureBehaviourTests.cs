/*
 * Exercises how creatures move, pay, pause and leave, starting from a planet prepared by the base
 * class. Most tests place a creature and let the harness drive its behaviour; one builds a CatAI
 * of its own and ticks it by hand to isolate a behaviour kind. Positions, coin events and saved
 * records are then compared before and after a stretch of time.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>Behaviour kinds, pauses and the creatures shown away from their region.</summary>
public sealed class CreatureBehaviourTests : PlanetTestBase
{
    [Fact]
    public void The_mega_creature_ticks_at_once_paces_the_centre_line_and_cannot_be_dragged()
    {
        StartPlanet(() => OpenCreatures(25));
        CurrentPlanet.SetIdCurrentRegion(4);
        var mega = Place(24, 1.5f, -1);
        Assert.Equal(TypeAI.MegaCat, mega.GetTypeAI);
        Assert.False(mega.TapDrag.IsDraggable);
        Harness.Step();
        Assert.Single(Neighbours.Coins);
        Harness.Advance(0.5);
        Assert.Equal(CatsLifeZone.GetCenterOfZone.X, mega.GetPosition.X, 3);
        var ys = new List<float>();
        // Forty samples a quarter second apart cover 10 s, enough to meet both ends of the path.
        // The ranges below allow 0.3 on the inner side, because a sample can miss the exact
        // turning point, but only 0.01 beyond it.
        for (var i = 0; i < 40; i++)
        {
            Harness.Advance(0.25);
            ys.Add(mega.GetPosition.Y);
        }
        Assert.InRange(ys.Min(), AreaMin.Y * 0.8f - 0.01f, AreaMin.Y * 0.8f + 0.3f);
        Assert.InRange(ys.Max(), AreaMax.Y * 0.02f - 0.3f, AreaMax.Y * 0.02f + 0.01f);
    }

    [Theory]
    [InlineData(TypeAI.Greedy)]
    [InlineData(TypeAI.PassiveBehaviour)]
    public void Greedy_and_passive_creatures_never_move_or_pay_by_themselves(TypeAI kind)
    {
        StartPlanet(() => OpenCreatures(2));
        var cat = Place(1, 0, -1);
        // This AI shares the creature's transform but is ticked only by the loop below. The
        // harness is not stepped meanwhile, so the creature's own behaviour cannot move it and
        // spoil the comparison.
        var ai = new CatAI(cat.Transform, kind);
        var coins = 0;
        ai.CatGivesCoinEvent += _ => coins++;
        ai.StartAI();
        var at = cat.GetPosition;
        for (var i = 0; i < 600; i++) ai.Update(1f / 60, 1f / 60);
        Assert.Equal(0, coins);
        Assert.Equal(at, cat.GetPosition);
        // A payout asked for directly does raise the event, which proves that the zero above was
        // not just a handler that never fires.
        ai.StartGiveCoinAnimate(true);
        Assert.Equal(1, coins);
    }

    [Fact]
    public void A_tap_during_a_walk_stops_the_creature_where_it_is()
    {
        StartPlanet(() => OpenCreatures(2));
        var cat = Place(1, 0, -1);
        var logic = cat.Behaviour!.Logic!;
        // Waits for a walk to begin, for at most 1200 frames, then lets it run half a second so
        // that the pause really interrupts a movement.
        Harness.RunUntil(() => logic.State == StateAI.Walk, 1200);
        Harness.Advance(0.5);
        cat.Behaviour.Pause();
        var at = cat.GetPosition;
        Harness.Advance(0.5);
        Assert.Equal(at, cat.GetPosition);
        Assert.True(cat.Behaviour.IsPaused);
        cat.Behaviour.Resume();
        Harness.Advance(1.05);
        Assert.False(cat.Behaviour.IsPaused);
    }

    [Fact]
    public void A_creature_of_another_region_flies_off_keeps_its_record_and_flashes_when_next_shown()
    {
        StartPlanet(() => OpenCreatures(7));
        var item = new CreatureItem(6, 1);
        CurrentPlanet.PlanetResourceData.AddNewCreature(item);
        Cats.ShowCreature(item, false, false);
        // The item belongs to region 1 while region 0 is on view, so its creature exists only for
        // the flight and is gone after 1.1 s, though the record count stays 1.
        Assert.Equal(1, Cats.ActiveCount);
        Harness.Advance(1.1);
        Assert.Equal(0, Cats.ActiveCount);
        Assert.False(item.IsShowedLight);
        Assert.Equal(1, CurrentPlanet.PlanetResourceData.GetCountCreaturesById(6));
        CurrentPlanet.SetIdCurrentRegion(1);
        var shown = Cats.ShowCreature(item, false, false);
        Assert.True(item.IsShowedLight);
        Assert.Equal(TypeAI.Normal, shown.GetTypeAI);
    }

    [Fact]
    public void A_walk_refreshes_the_depth_and_the_saved_position_in_steps_of_a_tenth()
    {
        StartPlanet(() => OpenCreatures(2));
        var cat = Place(1, 0, 0);
        Harness.Advance(0.1);
        var z = cat.GetZPosition;
        // Height is set by hand to give known distances from the start at 0: 0.05 is under a tenth
        // and must leave the depth alone, 0.11 is over it and must update both depth and record.
        cat.Transform.LocalPosition = cat.Transform.LocalPosition with { Y = 0.05f };
        Harness.Advance(0.05);
        Assert.Equal(z, cat.GetZPosition);
        cat.Transform.LocalPosition = cat.Transform.LocalPosition with { Y = 0.11f };
        Harness.Advance(0.05);
        Assert.True(cat.GetZPosition > z);
        Assert.Equal(0.11f, cat.GetSavesCreatureItem!.Position!.y, 3);
    }
}
