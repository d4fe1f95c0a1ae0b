/*
 * Boots the real game scene, puts two creature-pack boxes in each of the first two ages, and
 * rebuilds the play area by an age change, a forced rebuild or a trip to the space map. After each
 * way the boxes on screen are compared with those saved for the current age. The comparison waits
 * until the fades have ended, since boxes on their way out may still be active before that.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>Creature-pack boxes in the real game scene stay on screen through everything that rebuilds the play area.</summary>
public sealed class PackBoxRegionTests : BootTestBase
{
    /// <summary>
    /// The shipped tables are set up here because the test body boots the game, which needs them.
    /// </summary>
    public PackBoxRegionTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static GameController Game => GameController.Instance!;

    private static CreaturePackBoxController Packs => (CreaturePackBoxController)Game.CreaturePackBoxController;

    private static MainGameWindow Window => GuiController.Instance!.MainGameWindow!;

    [Theory]
    [InlineData("change between two ages with boxes")]
    [InlineData("forced rebuild")]
    [InlineData("space map round trip")]
    public void The_saved_boxes_of_the_age_are_on_screen_after_the_play_area_is_rebuilt(string rebuild)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        // Creature ids run on from age to age, so this id is the first creature of the second age
        // and opens it.
        Planet.PlanetProgressData.CreatureIsAppeared(PlanetProgressDataWrapper.CreaturesInEachRegion);
        PopupSystem.Instance!.CloseAll();
        // Marks the second age as already seen, so the change below does not count as a first
        // visit.
        Planet.PlanetProgressData.SetRegionStatusAsShowed(1);
        Window.RefreshRegionButtons();
        Harness.Advance(1);
        // two boxes in each of the first two ages
        Game.CreateCreaturePackBox(0);
        Game.CreateCreaturePackBox(1);
        // Ids 6 and 7 belong to the second age, so these boxes are saved but not shown: only two
        // of the four are on screen.
        Game.CreateCreaturePackBox(6);
        Game.CreateCreaturePackBox(7);
        Assert.Equal(2, OnScreen().Count);

        switch (rebuild)
        {
            case "change between two ages with boxes":
                Window.TryChangeRegion(1);
                // The first change must finish before the way back is asked for, as a change under
                // way blocks another.
                Harness.Advance(2);
                AssertShowsTheSavedBoxesOf(1);
                Window.TryChangeRegion(0);
                break;
            case "forced rebuild":
                Game.ForceSetRegion(0);
                break;
            default:
                GuiController.Instance!.OpenSpaceScreen(true);
                // The trip waits for the map's own states, open and then closed, since a planet
                // can be picked only once the map is open.
                Harness.RunUntil(() => SpaceMap.Current!.State == SpaceMapState.Open, 600);
                SpaceMap.Current!.SelectPlanet(0);
                Harness.RunUntil(() => SpaceMap.Current!.State == SpaceMapState.Closed, 600);
                break;
        }
        // well past every fade and return that the rebuild started
        Harness.Advance(2);
        AssertShowsTheSavedBoxesOf(0);
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    private static List<CreaturePackBox> OnScreen() =>
        Packs.ActiveBoxes.Where(b => b.SceneObject.ActiveSelf && b.rendererLogic!.Alpha > 0).ToList();

    private static void AssertShowsTheSavedBoxesOf(int region)
    {
        Assert.Equal(region, Planet.GetIdCurrentRegion);
        var saved = Planet.PlanetResourceData.GetCreaturePackBoxesInRegion(region).Select(b => b.Index).ToList();
        Assert.Equal(2, saved.Count);
        var shown = OnScreen();
        // Compares in sequence, so the boxes must match the saved ones in order as well as in
        // number.
        Assert.Equal(saved, shown.Select(b => b.GetIndexStoreBox));
        Assert.All(shown, b => Assert.Equal(1f, b.rendererLogic!.Alpha));
        Assert.All(shown, b => Assert.False(b.IsBlocked));
        // nothing half-gone lingers beside them
        Assert.Equal(shown.Count, Packs.ActiveBoxes.Count);
    }
}
