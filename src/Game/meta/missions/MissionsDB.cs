using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>One reward of an offered mission: a fixed amount, or a number of seconds of income.</summary>
public sealed class MissionRewardRow
{
    public MissionRewardType RewardType;

    /// <summary>The amount of a diamond reward (and of a coin reward without <see cref="CpsFactor"/>).</summary>
    public double Value;

    /// <summary>A coin reward pays this many seconds of coins per second, read when its row is built.</summary>
    public double CpsFactor;
}

/// <summary>One mission the station offers.</summary>
public sealed class MissionRow
{
    public MissionType MissionType;

    /// <summary>The flight's length in seconds.</summary>
    public double Duration;

    /// <summary>Drawn on the rare background with the rare rocket.</summary>
    public bool Rare;

    public MissionRewardRow[] Rewards = [];

    /// <summary>The saved rewards of this row at a coins-per-second value; coins are not rounded.</summary>
    public MissionRewardData[] RewardsAt(double coinsPerSecond)
    {
        var cps = double.IsFinite(coinsPerSecond) && coinsPerSecond > 0 ? coinsPerSecond : 0;
        var result = new MissionRewardData[Rewards.Length];
        for (var i = 0; i < Rewards.Length; i++)
        {
            var row = Rewards[i];
            var value = row.RewardType switch
            {
                MissionRewardType.Creature => 0,
                MissionRewardType.Coins when row.CpsFactor > 0 => cps * row.CpsFactor,
                _ => row.Value,
            };
            result[i] = new MissionRewardData { RewardType = row.RewardType, Value = value };
        }
        return result;
    }
}

/// <summary>The missions of the station: the short first flight, then the regular ones.</summary>
public sealed class MissionsDB
{
    public const string Path = "tables/MissionsDB.json";

    private static readonly TableSlot<MissionsDB> Slot = new(static () => Read(Resources.LoadText(Path)) ?? BuiltIn());

    /// <summary>Offered while no mission was ever started.</summary>
    public MissionRow Tutorial = new();

    /// <summary>Offered once a mission was started.</summary>
    public MissionRow[] Regular = [];

    public static MissionsDB Current => Slot.Current;

    /// <summary>Uses the given table in this game (null: the shipped one, read again).</summary>
    public static void Use(MissionsDB? table) => Slot.Use(table);

    /// <summary>Parses a table text; a missing, broken or empty one gives null and one log line.</summary>
    public static MissionsDB? Read(string? text)
    {
        if (text == null)
        {
            Log.Error($"TABLES: {Path} is missing; the built-in missions are offered");
            return null;
        }
        try
        {
            var table = JsonSerializer.Deserialize(text, MissionsJsonContext.Default.MissionsDB);
            if (table != null && table.Tutorial.Duration > 0 && table.Regular.Length > 0 && Array.TrueForAll(table.Regular, static r => r.Duration > 0))
                return table;
            Log.Error($"TABLES: {Path} has no usable missions; the built-in missions are offered");
            return null;
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {Path} is broken: {e.Message}; the built-in missions are offered");
            return null;
        }
    }

    /// <summary>The shipped numbers, for a game whose table can't be read.</summary>
    public static MissionsDB BuiltIn() => new()
    {
        Tutorial = Row(MissionType.SimpleMission, 300, false, Diamonds(3), Coins(1200)),
        Regular =
        [
            Row(MissionType.SimpleMission, 21600, false, Diamonds(2), Coins(600)),
            Row(MissionType.SimpleMission, 21600, false, Coins(1800), Creature()),
            Row(MissionType.RareMission, 43200, true, Diamonds(5), Coins(1800), Creature()),
        ],
    };

    private static MissionRow Row(MissionType type, double duration, bool rare, params MissionRewardRow[] rewards) =>
        new() { MissionType = type, Duration = duration, Rare = rare, Rewards = rewards };

    private static MissionRewardRow Diamonds(double value) => new() { RewardType = MissionRewardType.Diamonds, Value = value };

    private static MissionRewardRow Coins(double cpsFactor) => new() { RewardType = MissionRewardType.Coins, CpsFactor = cpsFactor };

    private static MissionRewardRow Creature() => new() { RewardType = MissionRewardType.Creature };
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(MissionsDB))]
internal sealed partial class MissionsJsonContext : JsonSerializerContext;
