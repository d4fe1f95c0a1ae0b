/*
 * Boots the game as far as the progression layer and puts a scriptable fake in place of the
 * planets' bundle loading. Tests call StartGame first, then OpenMap, then TapPlanet, and steer the
 * outcome through Bundles. The fake writes down each load and unload in order and answers through
 * the same events the map listens to, either inside the call or later on the game's scheduler. A
 * subclass that overrides Override must call the base version, or the fake is never installed.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Progression;

/// <summary>The real game scene with its space map, the planets' bundles answered by a stand-in the test steers.</summary>
public abstract class SpaceMapTestBase : BootTestBase
{
    /// <summary>
    /// One instance per test, shared between the map that calls it and the test that reads its
    /// Calls. Being set by a field initialiser, it exists before any base constructor runs.
    /// </summary>
    internal readonly FakePlanetResources Bundles = new();

    protected SpaceMapTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ISpaceMapResources>(Bundles);
    }

    internal static PlayerPlanetsDataWrapper Owned => PlayerData.DataPlanets!;

    internal static PlayerResourcesDataWrapper Money => PlayerData.DataResources!;

    internal static GuiController Gui => GuiController.Instance!;

    internal static PopupController Popups => (PopupController)PopupSystem.Instance!;

    /// <summary>
    /// Looked up on each use, so it follows the current scene, and it throws if no map exists.
    /// </summary>
    internal SpaceMap Map => SpaceMap.Current ?? throw new InvalidOperationException("no space map");

    internal PlanetButton Button(int id) => Map.planetsController!.planetButtons[id];

    internal void StartGame(double coins = 0)
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        if (coins > 0) Money.AddMoney(coins, TypeMoney.Coin, false);
    }

    /// <summary>Opens the map from the planet screen and waits until it is open.</summary>
    internal void OpenMap(bool unloadPlanet = true)
    {
        Gui.OpenSpaceScreen(unloadPlanet);
        Harness.RunUntil(() => Map.State == SpaceMapState.Open, 600);
    }

    /// <summary>
    /// Lets half a second pass after the tap, which tests with exact timings have to count in.
    /// </summary>
    internal void TapPlanet(int id)
    {
        Harness.Tap(Button(id).planetImage!.SceneObject);
        Harness.Advance(0.5);
    }

    /// <summary>The planets' bundles as the test wants them: loaded later, at once, or failing.</summary>
    public sealed class FakePlanetResources : ISpaceMapResources
    {
        public enum Answer { Later, AtOnce, Fail, Never }

        /// <summary>
        /// Read once at the start of a load. It keeps its value from load to load, except that Fail
        /// falls back to Later after one use.
        /// </summary>
        public Answer Next = Answer.Later;
        public double Delay = 0.5;
        public readonly List<string> Calls = [];

        public event Action? PlanetResourcesLoadedEvent;

        public event Action? FailedLoadingEvent;

        public event Action? PlanetResourcesUnloadedEvent;

        public void LoadNewPlanetResources(int idPlanet)
        {
            Calls.Add("load " + idPlanet);
            // The delayed callback must use this copy. Next is already back at Later when the
            // callback runs, so reading Next there would report a failed load as a success.
            var answer = Next;
            switch (answer)
            {
                case Answer.AtOnce:
                    // Raised before the call returns, so the caller has to be ready for the answer
                    // before it asks.
                    PlanetResourcesLoadedEvent?.Invoke();
                    break;
                case Answer.Never:
                    break;
                default:
                    // Runs on unscaled time, so a paused or slowed game does not hold the answer
                    // back.
                    Scheduler.Delay((float)Delay, () =>
                    {
                        if (answer == Answer.Fail) FailedLoadingEvent?.Invoke();
                        else PlanetResourcesLoadedEvent?.Invoke();
                    }, unscaled: true);
                    break;
            }
            // a failure is for one load: the load after it works
            if (answer == Answer.Fail) Next = Answer.Later;
        }

        public void UnloadOldPlanetResources(int idPlanet)
        {
            Calls.Add("unload " + idPlanet);
            // Unloading takes a fixed 0.05 seconds and ignores Next and Delay, so it succeeds even
            // where loads fail or never answer.
            Scheduler.Delay(0.05f, () => PlanetResourcesUnloadedEvent?.Invoke(), unscaled: true);
        }
    }
}
