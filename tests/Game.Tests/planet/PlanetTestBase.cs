using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Planet;

/// <summary>
/// A new player on the shipped tables with planet play plugged in; <see cref="BuildScreen"/> adds the planet screen
/// with a camera over the play area so taps and drags reach the creatures.
/// </summary>
public abstract class PlanetTestBase : PlayerDataTestBase
{
    public static readonly Vector2 AreaMin = new(-2.7f, -3.6f);
    public static readonly Vector2 AreaMax = new(2.7f, 2.4f);

    internal readonly TestHarness Harness;
    internal readonly TestNeighbours Neighbours = new();

    protected PlanetTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        Harness = new TestHarness(Host);
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    protected override void Override(GameInstallContext context)
    {
        context.Provide<IPlanetNeighbours>(Neighbours);
        context.Provide<IPlanetEffects>(Neighbours);
    }

    internal static CoinsPerSecond Income => CoinsPerSecond.Current!;

    internal GameController Game { get; set; } = null!;

    internal CatController Cats => Game.CatController;

    internal SimpleItemViews Views => (SimpleItemViews)Game.CapsuleController;

    /// <summary>A new player, the intro comic seen, the planet screen built and started.</summary>
    internal void StartPlanet(Action? beforeScreen = null)
    {
        StartGame();
        Root.DataStatistic!.PlayerStatisticData.ShownIntroComics = true;
        beforeScreen?.Invoke();
        BuildScreen();
        Harness.Step();
    }

    internal void BuildScreen()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        Game = PlanetScreen.Build(AreaMin, AreaMax);
    }

    /// <summary>Shows a creature record at a point of the play area (saved on the current planet first).</summary>
    internal Cat Place(int id, float x, float y)
    {
        var item = new CreatureItem(id, CreaturesDB.GetCreatureInfo(id).IdRegion, new Vector3(x, y, 0));
        CurrentPlanet.PlanetResourceData.AddNewCreature(item);
        return Cats.ShowCreature(item, false, false);
    }

    internal static int Records => CurrentPlanet.PlanetResourceData.GetNumberOfCreaturesByRegion(0)
        + CurrentPlanet.PlanetResourceData.GetNumberOfCreaturesByRegion(1) + CurrentPlanet.PlanetResourceData.GetNumberOfCreaturesByRegion(2)
        + CurrentPlanet.PlanetResourceData.GetNumberOfCreaturesByRegion(3) + CurrentPlanet.PlanetResourceData.GetNumberOfCreaturesByRegion(4);

    internal static Vector2 ScreenOf(Vector2 world) => Camera.Main!.WorldToScreen(world);

    internal static Vector2 ScreenOf(Cat cat) => ScreenOf(cat.Colider.WorldCenter);

    internal static void OpenCreatures(int count) => CurrentPlanet.PlanetProgressData.CreatureIsAppeared(count - 1);

    internal static void Buy(TypeImprovement kind, int level)
    {
        var data = CurrentPlanet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(kind);
        data.SetAsBought();
        data.HardSetLevel(level);
        data.IsActive = true;
    }
}
