using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The strange chest: 100 diamonds, an hour of income, twenty creatures of the current planet and two more days of
/// double coins for every owned currency, listed for its popup.
/// </summary>
public static class StrangeChestController
{
    public const int Diamonds = 100;
    public const double IncomeSeconds = 3600;
    public const int CreatureCount = 20;
    public const int HighestCreatureId = 23;

    private sealed class State
    {
        public double CoinsReward;
        public int DiamondsReward;
        public readonly List<StrangeChestRewardItem> RewardList = new(3);
        public Action? GenerateOnLoad;
        public bool LoadedForCreatures;
    }

    private static State S => HostState.Of<State>();

    /// <summary>The rewards of the last chest, in the order the popup shows them (memory only).</summary>
    public static IReadOnlyList<StrangeChestRewardItem> RewardList => S.RewardList;

    /// <summary>The purchase grant.</summary>
    public static void GetStrangeChest()
    {
        var state = S;
        state.RewardList.Clear();
        state.CoinsReward = IncomeNow() * IncomeSeconds;
        state.DiamondsReward = Diamonds;
        state.RewardList.Add(new StrangeChestRewardItem(StrangeChestType.Diamonds, Diamonds, 0, 0));
        state.RewardList.Add(new StrangeChestRewardItem(StrangeChestType.Coins, state.CoinsReward, 0, 0));
        state.RewardList.Add(new StrangeChestRewardItem(StrangeChestType.X2Coins, 0, 0, Balance.GetStrangeChestX2CoinsDuration()));
        GetCreaturesReward();
        ActivateX2Coins();
        if (PlayerData.DataResources is not { } resources) return;
        resources.AddMoney(state.CoinsReward, TypeMoney.Coin, true);
        resources.AddMoney(Diamonds, TypeMoney.Diamond, true);
    }

    /// <summary>
    /// The income of the shown currency with its bonus factors. Before the planet session has measured it (a chest
    /// delivered while the game starts) it is measured here from the save's creatures, never taken as nothing.
    /// </summary>
    private static double IncomeNow()
    {
        if (GameController.Instance is { IsGameStarted: true } && CoinsPerSecond.Current is { } measured) return measured;
        var income = CoinsPerSecond.Current ?? new CoinsPerSecond();
        income.CalculateCoinsPerSecond(false);
        return income;
    }

    /// <summary>On the planet screen the creatures come now; elsewhere once the current planet's bundles have loaded.</summary>
    public static void GetCreaturesReward()
    {
        var state = S;
        if (GuiController.Instance is not { } gui || (gui.IsSpaceMapClosed && !ProgressionLinks.Events.AnyEventsControllerIsActive))
        {
            GenerateCreatures();
            return;
        }
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        // one wait at a time: a second chest bought before the bundles arrive is generated with the first
        if (state.GenerateOnLoad != null)
        {
            state.GenerateOnLoad += GenerateCreatures;
            return;
        }
        state.GenerateOnLoad = GenerateCreatures;
        state.LoadedForCreatures = true;
        ResourcesManager.PlanetResourcesLoadedEvent += OnLoaded;
        ResourcesManager.FailedLoadingEvent += OnFailed;
        ResourcesManager.LoadNewPlanetResources(planets.GetIdCurrentPlanet);
    }

    private static void OnLoaded() => RunGenerators();

    // the creatures are the player's even without their pictures
    private static void OnFailed()
    {
        Log.Warning("Strange chest: the planet's bundles did not load; its creatures are given without them");
        RunGenerators();
    }

    private static void RunGenerators()
    {
        ResourcesManager.PlanetResourcesLoadedEvent -= OnLoaded;
        ResourcesManager.FailedLoadingEvent -= OnFailed;
        var state = S;
        var generate = state.GenerateOnLoad;
        state.GenerateOnLoad = null;
        generate?.Invoke();
    }

    private static void GenerateCreatures()
    {
        var list = S.RewardList;
        var progress = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData : null;
        var opened = progress?.GetNumberOpenedCreatures() ?? 0;
        var b = Math.Min(opened - 1, CreaturesDB.GetMaxCreature(progress?.ActualRace ?? TypeRace.Simple));
        for (var i = 0; i < CreatureCount; i++)
        {
            var id = Math.Clamp(RollId(i, b), 0, HighestCreatureId);
            var entry = list.Find(r => r.RewardType == StrangeChestType.Creature && r.IdCreature == id);
            if (entry != null) entry.CountReward++;
            else list.Add(new StrangeChestRewardItem(StrangeChestType.Creature, 1, id, 0));
            ChestCreatures.Place(id, EntityOrder.Chest);
        }
    }

    public static int RollId(int index, int b) =>
        b <= 3 ? ChestCreatures.Average(0, b) : index < 2 ? ChestCreatures.Average(b - 4, b - 1) : ChestCreatures.Average(0, b - 4);

    /// <summary>Two more days of double coins for each owned currency; a finished timer counts as nothing left.</summary>
    public static void ActivateX2Coins()
    {
        if (PlayerData.DataPlanets is not { } planets) return;
        var time = TimeController.Instance;
        var tables = PlayerDataTables.Current;
        var handled = new List<TypeCoins>(4);
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var currency = tables.PlanetCurrency(planets.GetPlanetByIndex(i).GetIdPlanet);
            if (handled.Contains(currency)) continue;
            handled.Add(currency);
            var left = 0.0;
            if (GameHelper.Get2xTimer(currency) is { } running)
            {
                if (!running.IsDone) left = Math.Max(time.GetTimeLeft(running), 0);
                time.DestroyTimer(running);
            }
            time.CreateTimer(TypeTimer.DoubleCoinsTimer, left + Balance.GetStrangeChestX2CoinsDuration(), [(int)currency]);
        }
        // the doubled income shows at once
        CoinsPerSecond.Current?.CalculateCoinsPerSecond(true);
    }

    /// <summary>Lists the last chest's rewards; the purchase's reward popup opens it once it has closed.</summary>
    public static StrangeChestRewardPopup? OpenStrangeChestPopup()
    {
        var list = S.RewardList;
        if (list.Count == 0)
        {
            Log.Warning("Strange chest: no chest was opened in this run; nothing to show");
            return null;
        }
        if (PopupSystem.Instance is not { } popups) return null;
        var popup = popups.OpenPopup<StrangeChestRewardPopup>();
        popup.SetRewards(list);
        return popup;
    }

    /// <summary>Releases the bundles loaded for the creatures of a chest bought off the planet screen, once.</summary>
    internal static void ReleaseLoadedBundles()
    {
        var state = S;
        if (!state.LoadedForCreatures || state.GenerateOnLoad != null) return;
        state.LoadedForCreatures = false;
        ResourcesManager.UnloadOldPlanetResources(-1);
    }

    /// <summary>The shop's "new" badge: once planet 0 has four opened regions, until the chest's row was seen.</summary>
    public static bool IsChestFirstAppearedInStore() =>
        PlayerData.DataPlanets?.GetPlanet(0) is { } first && first.PlanetProgressData.GetNumberOpenedRegions > 3
        && PlayerData.DataStatistic is { } statistic && !statistic.PlayerStatisticData.FirstSeenStrangeChestInStore;
}
