namespace MergeOrbit.Game.Foundation;

/// <summary>Shared helpers: number, timer and date texts, region fullness and small lookups.</summary>
public static partial class GameHelper
{
    /// <summary>A region holds at most this many items (capsules, creatures, boxes).</summary>
    public const int RegionItemLimit = 15;

    /// <summary>First letter of the two-letter suffixes.</summary>
#pragma warning disable IDE1006 // the name the rest of the game knows it by
    public static readonly char aCode = 'a';
#pragma warning restore IDE1006

    /// <summary>Overrides this game's clock of the blinking separators (tools, tests); without a running host the separator stays ":".</summary>
    public static Func<double>? TimeSinceStart
    {
        get => HostState.Find<BlinkClock>()?.TimeSinceStart;
        set => HostState.Of<BlinkClock>().TimeSinceStart = value;
    }

    private sealed class BlinkClock
    {
        public Func<double>? TimeSinceStart;
    }

    public static int GetMaxCreatureId() => CreaturesDB.GetMaxCreature(GameTables.Player.ActualRace);

    public static bool DoesPlanetUseRemoteBundles(int planetId) => PlanetsDB.Current.GetPlanetByID(planetId).UseRemoteAssets;

    /// <summary>False for the races of the main planets (Simple to Templars), true for every other.</summary>
    public static bool IsRaceFromRewardPlanet(TypeRace typeRace) => typeRace is < TypeRace.Simple or > TypeRace.Templars;

    /// <summary>Share of the universe's creatures opened on the current planet, eased by a quarter sine.</summary>
    public static float GetFakeAmountProgressOpenedCat()
    {
        var total = CreaturesDB.GetCountCreaturesInUniverse();
        if (total <= 0) return 0;
        var opened = Math.Min(Math.Max(GameTables.Player.NumberOpenedCreatures, 0), total);
        return MathF.Sin(opened / (float)total * 1.5707964f);
    }

    /// <summary>The first double-coins timer of a currency; a timer without properties belongs to the first currency.</summary>
    public static T? Get2xTimer<T>(IReadOnlyList<T> timers, TypeCoins typeCoins, Func<T, bool> isDoubleCoinsTimer, Func<T, int[]?> properties)
        where T : class
    {
        for (var i = 0; i < timers.Count; i++)
        {
            var timer = timers[i];
            if (!isDoubleCoinsTimer(timer)) continue;
            var props = properties(timer);
            var coins = props == null || props.Length == 0 ? (int)TypeCoins.Default : props[0];
            if (coins == (int)typeCoins) return timer;
        }
        return null;
    }

    /// <summary>Always true; the game brackets noisy notification calls with it.</summary>
    public static bool DebugLogTurnOff() => true;

    public static void DebugLogTurnOn(bool canTurnOn)
    {
    }
}
