using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The amber packs of the event store.</summary>
public enum EventStoreItemType
{
    None = 0,
    Small = 1,
    Medium = 2,
    Large = 3,
}

/// <summary>
/// Every number of an event planet's economy, in a short and a long family. Each answer is for the event asked
/// about: a screen of one event never prices by another event that happens to run.
/// </summary>
public static class Balance
{
    public const string Path = "tables/EventBalance.json";

    public static readonly string[] EggCoefficientKeys = ["koef1_wor_event", "koef2_wor_event", "koef3_wor_event", "koef4_wor_event", "koef5Constant_wor_event"];

    private static readonly TableSlot<EventBalanceTable> Slot = new(static () => EventBalanceTable.Read(MergeOrbit.Engine.Assets.Resources.LoadText(Path)));

    private sealed class State
    {
        public double[]? Polynom;
        public double BonusAtomsForRestart;
        public double BonusAmbersForRestart;
    }

    public static EventBalanceTable Table => Slot.Current;

    /// <summary>Uses the given numbers in this game (null: the shipped ones, read again).</summary>
    public static void Use(EventBalanceTable? table) => Slot.Use(table);

    /// <summary>
    /// Reads the egg coefficients from the remote settings; a set that would price some egg at a non-finite or
    /// non-positive amount is refused whole, with a log line, for the table's defaults.
    /// </summary>
    public static void Init()
    {
        var state = HostState.Of<State>();
        var table = Table;
        var services = PlayerDataLinks.Services;
        var polynom = new double[5];
        for (var i = 0; i < 5; i++) polynom[i] = services.GetRemoteFloat(EggCoefficientKeys[i], (float)table.EggCoefficients[i]);
        if (!PricesAreSound(polynom))
        {
            Log.Error($"EVENTS: the remote egg coefficients [{string.Join(", ", polynom)}] give an unusable egg price; the defaults are used");
            polynom = Defaults(table);
        }
        state.Polynom = polynom;
        state.BonusAtomsForRestart = (float)table.BonusAtomsForRestart;
        state.BonusAmbersForRestart = table.BonusAmbersForRestart;
    }

    private static double[] Defaults(EventBalanceTable table)
    {
        var polynom = new double[5];
        for (var i = 0; i < 5; i++) polynom[i] = (float)table.EggCoefficients[i];
        return polynom;
    }

    private static bool PricesAreSound(double[] polynom)
    {
        for (var n = 0; n <= 400; n++)
        {
            var price = ShortEggPrice(polynom, n);
            if (!double.IsFinite(price) || price <= 0) return false;
        }
        return true;
    }

    // Until the first event controller starts, the shipped numbers stand (never zero prices).
    private static State Current
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Polynom == null) Init();
            return state;
        }
    }

    private static bool IsLong(TypeGameEvent kind) => GameEventDB.IsEventLong(kind);

    public static double GetStartEventAmberCount(TypeGameEvent kind) => IsLong(kind) ? Table.LongStartAmber : Table.ShortStartAmber;

    public static double GetNewCreatureAmberBonusMultiplier(TypeGameEvent kind) => Table.NewCreatureAmberBonusMultiplier;

    public static double GetMaxWorkingTimeAmberBox(TypeGameEvent kind) => IsLong(kind) ? Table.LongAmberBoxSeconds : Table.ShortAmberBoxSeconds;

    /// <summary>Amber after a restart of the planet, for long and short events alike.</summary>
    public static double GetRebuildAmberCount() => Table.RebuildAmber;

    public static double GetAmbersPerSecond(TypeGameEvent kind, int id)
    {
        if (!IsLong(kind)) return Math.Ceiling(Math.Pow(2, id + 1)) - 1;
        var income = Table.LongCreaturesIncome;
        if (id >= 0 && id < income.Length) return income[id];
        Log.Error($"EVENTS: the long event {kind} has no income for creature {id}; creature {income.Length - 1}'s is used");
        return income[Math.Clamp(id, 0, income.Length - 1)];
    }

    public static double GetAmbersForClick(TypeGameEvent kind, int id)
    {
        if (IsLong(kind)) return Math.Ceiling(GetAmbersPerSecond(kind, id) * 0.25);
        return (int)Math.Floor((id + 1) * 0.25f) + 1;
    }

    public static double GetPriceForEgg(TypeGameEvent kind, int n)
    {
        if (IsLong(kind)) return 800 + 1714 * n - 1.01 * n * n + 0.000224 * Math.Pow(n, 3);
        return ShortEggPrice(Current.Polynom!, n);
    }

    private static double ShortEggPrice(double[] k, int n)
    {
        double b = n + 8;
        return Math.Ceiling(k[0] * Math.Pow(b, 4) + k[1] * Math.Pow(b, 3) + k[2] * b * b + k[3] * b + k[4]);
    }

    public static double GetBonusAtomsForRestart(int restarts) => Current.BonusAtomsForRestart * restarts + 1;

    public static double GetBonusAmbersForRestart(int restarts) => Current.BonusAmbersForRestart * restarts + 1;

    public static double GetBonusPercentsAmbersForRestart() => Current.BonusAmbersForRestart;

    public static int GetEventStoreItemPrice(EventStoreItemType type) => type switch
    {
        EventStoreItemType.Small => 59,
        EventStoreItemType.Medium => 199,
        EventStoreItemType.Large => 389,
        _ => 0,
    };

    public static int GetEventStoreItemAmberMultiplier(EventStoreItemType type) => type switch
    {
        EventStoreItemType.Small => 1800,
        EventStoreItemType.Medium => 7200,
        EventStoreItemType.Large => 14400,
        _ => 0,
    };

    public static int GetEventStoreItemAmberMultiplierForLongEvent(EventStoreItemType type) => type switch
    {
        EventStoreItemType.Small => 5,
        EventStoreItemType.Medium => 15,
        EventStoreItemType.Large => 35,
        _ => 0,
    };

    /// <summary>The next count + 1 egg prices of the event, from the eggs it has bought this run.</summary>
    public static double GetInappAmberCount(TypeGameEvent kind, int count)
    {
        var bought = GameEventSystem.GetGameEventData(kind)?.AmountOfBoughtEggs ?? 0;
        double sum = 0;
        for (var i = bought + 1; i <= bought + 1 + count; i++) sum += GetPriceForEgg(kind, i);
        return sum;
    }
}
