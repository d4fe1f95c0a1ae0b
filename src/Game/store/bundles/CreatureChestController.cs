using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The creature chest of the game scene: the free chest's timer, the rolls of the shop's and the video chest's ten
/// creatures, and putting a roll on the planet.
/// </summary>
public sealed class CreatureChestController : Component
{
    public const double FirstFreeChestDelay = 21_600;
    public const double FreeChestDelay = 86_400;

    private sealed class State { public CreatureChestController? Instance; }

    private readonly List<int> _creatures = new(10);
    private Action<int>? _chestOpened;
    // a roll owned in an earlier run (the game ended before its popup placed it) waits for the planet session
    private bool _placeOwnedRolls;

    /// <summary>The chest that drops onto the planet when a chest is placed with its view.</summary>
    public CreaturesChest? chest;

    public static CreatureChestController? Instance => HostState.Of<State>().Instance;

    /// <summary>The creature ids of the last roll, in roll order (empty once placed).</summary>
    public IReadOnlyList<int> GetCreatures => _creatures;

    /// <summary>The wait for the next free chest; the free chest is offered while it is absent or done.</summary>
    public static TimerObject? FreeChestTimer => TimeController.Instance.GetTimer(TypeTimer.CreaturesChest);

    public static bool IsFreeChestReady => FreeChestTimer is not { IsDone: false };

    /// <summary>The current planet's chest is being placed.</summary>
    public static bool HasBoughtChest =>
        PlayerData.DataPlanets is { HasCurrentPlanet: true } planets && planets.GetCurrentPlanet.PlanetResourceData.HasBoughtChest();

    /// <summary>The game scene's controller (its start-up step).</summary>
    public static CreatureChestController Create()
    {
        var controller = new SceneObject(nameof(CreatureChestController)).AddComponent<CreatureChestController>();
        controller.chest = CreaturesChest.Build();
        controller.Init();
        return controller;
    }

    public void Init()
    {
        HostState.Of<State>().Instance = this;
        if (chest != null && _chestOpened == null)
        {
            _chestOpened = OpenChest;
            chest.ChestOpenedEvent += _chestOpened;
        }
        CheckNewDelayFreeChest();
        _placeOwnedRolls = HasOwnedRoll();
    }

    protected override void Update()
    {
        if (!_placeOwnedRolls || GameController.Instance is not { IsGameStarted: true }) return;
        _placeOwnedRolls = false;
        PlaceOwnedRolls();
    }

    private static bool HasOwnedRoll()
    {
        if (PlayerData.DataPlanets is not { } planets) return false;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
            if (planets.GetPlanetByIndex(i).PlanetResourceData.HasBoughtChest()) return true;
        return false;
    }

    /// <summary>Puts every roll the save holds but the planets don't onto its planet, once, and saves that.</summary>
    private void PlaceOwnedRolls()
    {
        if (PlayerData.DataPlanets is not { } planets) return;
        var current = planets.HasCurrentPlanet ? planets.GetCurrentPlanet : null;
        var placed = 0;
        for (var i = 0; i < planets.GetNumberOfPlanets(); i++)
        {
            var planet = planets.GetPlanetByIndex(i);
            var resources = planet.PlanetResourceData;
            if (!resources.HasBoughtChest()) continue;
            var roll = resources.GetChestRoll().ToArray();
            placed += roll.Length;
            if (planet == current)
            {
                Keep(roll);
                OpenChest(roll.Length);
                continue;
            }
            resources.ClearChestRoll();
            foreach (var id in roll) resources.AddNewCreature(new CreatureItem(id, id / Constants.CreaturesInEachRegion, null, TypeAppearanceCreature.FromChest));
        }
        if (placed == 0) return;
        Log.Info($"Chest: {placed} creatures owned in the last run put on the planet");
        PlayerData.Save(true);
    }

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        if (state.Instance == this) state.Instance = null;
        if (chest != null && _chestOpened != null) chest.ChestOpenedEvent -= _chestOpened;
    }

    public static void CheckNewDelayFreeChest()
    {
        if (FreeChestTimer == null) ApplyNewDelayFreeChest();
    }

    /// <summary>The shop took the free chest: the next one comes a day later (six hours for the very first).</summary>
    public static void ApplyNewDelayFreeChest()
    {
        var time = TimeController.Instance;
        var duration = FirstFreeChestDelay;
        if (time.GetTimer(TypeTimer.CreaturesChest) is { } old)
        {
            time.DestroyTimer(old);
            duration = FreeChestDelay;
        }
        time.CreateTimer(TypeTimer.CreaturesChest, duration);
    }

    /// <summary>The shop chest's roll: two from the top opened ids, the rest from lower ones.</summary>
    public void CreateCreatures(int count) => Keep(Roll(count, ChestCreatures.OpenedCreatures(), GameHelper.GetMaxCreatureId(), video: false));

    /// <summary>The video chest's roll, further below the top.</summary>
    public void CreateVACreatures(int count) => Keep(Roll(count, ChestCreatures.OpenedCreatures(), GameHelper.GetMaxCreatureId(), video: true));

    // the roll is the player's from here: the caller's save holds it however the game ends before it is placed
    private void Keep(int[] roll)
    {
        _creatures.Clear();
        _creatures.AddRange(roll);
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) planets.GetCurrentPlanet.PlanetResourceData.SetChestRoll(roll);
    }

    /// <summary>A roll for <paramref name="opened"/> opened creatures of a race whose highest id is <paramref name="maxId"/>.</summary>
    public static int[] Roll(int count, int opened, int maxId, bool video)
    {
        var c = Math.Min(opened - 1, maxId - 1);
        var roll = new int[Math.Max(count, 0)];
        // a planet with no opened creature would roll −1
        for (var i = 0; i < roll.Length; i++) roll[i] = Math.Clamp(video ? VideoId(i, c) : ShopId(i, c), 0, Math.Max(maxId - 1, 0));
        return roll;
    }

    public static int ShopId(int index, int c) => index < 2
        ? c switch
        {
            <= 1 => c,
            2 => ChestCreatures.Average(1, 3),
            _ => ChestCreatures.Average(c - 2, c + 1),
        }
        : c switch
        {
            <= 2 => ChestCreatures.Average(0, c),
            <= 7 => ChestCreatures.Average(0, c - 3),
            _ => ChestCreatures.Average(c - 8, c - 3),
        };

    public static int VideoId(int index, int c) => c <= 3
        ? ChestCreatures.Average(0, c)
        : index < 2 ? ChestCreatures.Average(c - 4, c - 1) : ChestCreatures.Average(0, c - 4);

    /// <summary>Puts the last roll on the planet (the flag marks a chest being placed until it is).</summary>
    public void CreateChest(int count, bool isView)
    {
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) planets.GetCurrentPlanet.PlanetResourceData.SetBoughtChest(true);
        if (isView && chest != null) chest.Show(count);
        else OpenChest(count);
    }

    /// <summary>Places every id of the last roll, once; <paramref name="count"/> is not used, the roll decides.</summary>
    public void OpenChest(int count)
    {
        chest?.HideStoreBox();
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) planets.GetCurrentPlanet.PlanetResourceData.ClearChestRoll();
        foreach (var id in _creatures) ChestCreatures.Place(id, EntityOrder.Cat);
        // a roll is placed once, whoever asks again
        _creatures.Clear();
        GuiController.Instance?.SetBlockOfMainCanvas(false, true);
    }
}
