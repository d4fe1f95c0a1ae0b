/*
 * Steps through the creature chest's popup: the drop, the cells revealed one by one, and the ways
 * out that hand the roll to the planet. Open boots the game, rolls ten creatures and keeps a copy
 * in _roll, which later checks compare with what the popup shows and what the planet stores.
 * Expected values depend on the seconds since opening, so time spent between Open and the first
 * check would shift them.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Store;

/// <summary>The creature chest's popup in the whole game, on a stepped clock.</summary>
public sealed class CreatureChestPopupTests : BundlesTestBase
{
    private const int Opened = 10;

    private List<int> _roll = [];

    private CreatureChestPopup Open()
    {
        Boot(openedCreatures: Opened);
        var chest = CreatureChestController.Instance!;
        chest.CreateCreatures(10);
        _roll = chest.GetCreatures.ToList();
        return PopupSystem.Instance!.OpenPopup<CreatureChestPopup>();
    }

    /// <summary>
    /// The close text is a child of its button, so the tap goes to the parent. The same button
    /// first skips and afterwards takes.
    /// </summary>
    private void Press(CreatureChestPopup popup) => Harness.Tap(popup.textClose!.Transform.Parent!.SceneObject);

    /// <summary>
    /// Relies on new creatures being appended behind the ones counted in before.
    /// </summary>
    private List<int> NewCreatures(int before) => CurrentPlanet.Record.PlanetResourceData.Cretures.Skip(before).Select(c => c.Id).ToList();

    [Fact]
    public void The_chest_drops_in_squashes_hops_and_opens()
    {
        var popup = Open();
        var chest = popup.chestTransform!;
        var rest = popup.StartLocalPosition.Y;
        Assert.Equal(CreatureChestPopup.DropHeight, chest.LocalPosition.Y);
        Assert.Equal(new Vector3(0.8f, 1.2f, 1), chest.LocalScale);

        // (seconds since opening, height above rest, scale x); the drop starts after 0.2 s
        var keys = new (double At, float Above, float ScaleX)[]
        {
            (0.2, CreatureChestPopup.DropHeight - rest, 0.8f), (0.4, 0, 0.8f), (0.6, 0, 1.2f), (0.8, 0, 1.2f), (1.0, 50, 0.8f),
        };
        // The keys hold times since opening while Advance takes a difference, so elapsed carries
        // the last key's time.
        var elapsed = 0.0;
        foreach (var (at, above, scaleX) in keys)
        {
            Harness.Advance(at - elapsed);
            elapsed = at;
            Assert.InRange(chest.LocalPosition.Y - rest, above - 12, above + 12);
            Assert.InRange(chest.LocalScale.X, scaleX - 0.03f, scaleX + 0.03f);
            Assert.True(popup.chestTop!.ActiveSelf);
        }
        Harness.Advance(0.25);
        Assert.Equal(rest, chest.LocalPosition.Y);
        Assert.Equal(Vector3.One, chest.LocalScale);
        Assert.False(popup.chestTop!.ActiveSelf);
        Assert.True(popup.chestInside!.ActiveSelf && popup.chestGlow!.ActiveSelf);
        Assert.Equal("Skip", popup.textClose!.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Cells_show_one_per_step_of_real_time_lowest_first_with_the_best_marked(float timeScale)
    {
        var popup = Open();
        Time.TimeScale = timeScale;
        // By 1.25 seconds the chest is open and the first cell shows, so the readings run from 1
        // to 10, each taken before its step.
        Harness.Advance(1.25);
        var shown = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            shown.Add(popup.RevealedCount);
            Harness.Advance(CreatureChestPopup.Step);
        }
        // The scale is static, so it is put back before anything else runs under it.
        Time.TimeScale = 1;
        Assert.Equal(Enumerable.Range(1, 10), shown);
        var sorted = _roll.Order().ToList();
        Assert.Equal(sorted, popup.CreaturesId);
        // With 10 opened the border is 10 - 4 = 6, so ids from 6 up are marked.
        Assert.Equal(sorted.Select(id => id > 1 && id >= Opened - 4), popup.creatures.Select(c => c.IsBest));
        Assert.Equal("Take", popup.textClose!.Value);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    [InlineData("closed by the game")]
    public void A_press_during_the_drop_shows_all_and_every_way_out_puts_the_creatures_on_the_planet(string close)
    {
        var popup = Open();
        var before = CurrentPlanet.Record.PlanetResourceData.Cretures.Count;
        Harness.Advance(0.5);
        Press(popup);
        Harness.Step();
        Assert.Equal(10, popup.RevealedCount);
        Assert.True(popup.chestInside!.ActiveSelf);
        Assert.Equal("Take", popup.textClose!.Value);
        // Skipping ends the show but hands nothing over; the creatures arrive when the popup
        // closes.
        Assert.Empty(NewCreatures(before));

        switch (close)
        {
            case "button": Press(popup); break;
            case "back key": Harness.PressKey(Key.Escape); break;
            default: Popups.CloseAll(); break;
        }
        Harness.Advance(1);
        Assert.Null(Popups.GetActivePopup<CreatureChestPopup>());
        // The planet receives the roll in drawn order, although the popup shows it sorted.
        Assert.Equal(_roll, NewCreatures(before));
        Assert.False(CreatureChestController.HasBoughtChest);
    }
}
