using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>One kind of quest: its target and reward amount at each of the seven levels.</summary>
public sealed class QuestRow
{
    public QuestType Type;

    /// <summary>The target by level; for <see cref="QuestType.GainAmber"/> seconds of the event's amber income.</summary>
    public float[] Targets = [];

    public QuestRewardType Reward;

    /// <summary>The reward by level: seconds of amber income, a plain amount, or an offset from the collection's size.</summary>
    public float[] Amounts = [];
}

/// <summary>The event quests' table: every kind, seven levels each.</summary>
public sealed class QuestsDB
{
    public const string Path = "tables/QuestsDB.json";
    public const int Levels = 7;
    public const int Kinds = 11;

    private static readonly TableSlot<QuestsDB> Slot = new(static () => Read(Resources.LoadText(Path)) ?? BuiltIn());

    public QuestRow[] Quests = [];

    private float[][]? _typeValues;
    private float[][]? _countRewards;
    private QuestRewardType[]? _typeRewards;

    public static QuestsDB Current => Slot.Current;

    /// <summary>Uses the given table in this game (null: the shipped one, read again).</summary>
    public static void Use(QuestsDB? table) => Slot.Use(table);

    /// <summary>Targets, indexed by kind then level.</summary>
    public float[][] TypeValues => _typeValues ??= Index(static r => r.Targets);

    /// <summary>Reward amounts, indexed by kind then level.</summary>
    public float[][] CountRewards => _countRewards ??= Index(static r => r.Amounts);

    /// <summary>The reward kind of each quest kind.</summary>
    public QuestRewardType[] TypeRewards => _typeRewards ??= BuildRewards();

    private float[][] Index(Func<QuestRow, float[]> column)
    {
        var result = new float[Kinds][];
        foreach (var row in Quests) result[(int)row.Type] = column(row);
        return result;
    }

    private QuestRewardType[] BuildRewards()
    {
        var result = new QuestRewardType[Kinds];
        foreach (var row in Quests) result[(int)row.Type] = row.Reward;
        return result;
    }

    /// <summary>Parses a table text; a missing, broken or incomplete one gives null and one log line.</summary>
    public static QuestsDB? Read(string? text)
    {
        if (text == null)
        {
            Log.Error($"TABLES: {Path} is missing; the built-in quests are used");
            return null;
        }
        try
        {
            var table = JsonSerializer.Deserialize(text, QuestsJsonContext.Default.QuestsDB);
            if (table != null && IsComplete(table)) return table;
            Log.Error($"TABLES: {Path} needs every quest kind with {Levels} targets and amounts; the built-in quests are used");
            return null;
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {Path} is broken: {e.Message}; the built-in quests are used");
            return null;
        }
    }

    private static bool IsComplete(QuestsDB table)
    {
        var seen = new bool[Kinds];
        foreach (var row in table.Quests)
        {
            if ((int)row.Type is < 0 or >= Kinds || row.Targets is not { Length: Levels } || row.Amounts is not { Length: Levels }) return false;
            if (!Array.TrueForAll(row.Targets, float.IsFinite) || !Array.TrueForAll(row.Amounts, float.IsFinite)) return false;
            seen[(int)row.Type] = true;
        }
        return Array.TrueForAll(seen, static s => s);
    }

    /// <summary>The shipped numbers, for a game whose table can't be read.</summary>
    public static QuestsDB BuiltIn() => new()
    {
        Quests =
        [
            Row(QuestType.TapCreatures, [25, 50, 75, 100, 125, 150, 175], QuestRewardType.Amber, [100, 150, 200, 250, 300, 350, 450]),
            Row(QuestType.GetCreature, [1, 1, 1, 1, 1, 1, 1], QuestRewardType.Diamond, [3, 3, 3, 3, 3, 3, 3]),
            Row(QuestType.MergeCreatures, [2, 3, 4, 5, 6, 7, 8], QuestRewardType.Amber, [100, 150, 200, 250, 300, 350, 400]),
            Row(QuestType.CollectCreatures, [3, 3, 4, 4, 5, 5, 6], QuestRewardType.Creature, [-5, -5, -5, -5, -5, -5, -5]),
            Row(QuestType.GetX2Tap, [5, 10, 12, 15, 18, 20, 20], QuestRewardType.Amber, [100, 175, 205, 250, 295, 325, 325]),
            Row(QuestType.GainAmber, [80, 180, 240, 300, 360, 420, 480], QuestRewardType.Diamond, [1, 1, 2, 2, 3, 3, 4]),
            Row(QuestType.CollectAmberMoneyBox, [1, 1, 1, 1, 1, 1, 1], QuestRewardType.Creature, [-4, -4, -4, -4, -4, -4, -4]),
            Row(QuestType.GetX4ClickBonus, [1, 1, 1, 1, 1, 1, 1], QuestRewardType.Score, [75, 75, 75, 75, 75, 75, 75]),
            Row(QuestType.GetNewCreature, [1, 1, 1, 1, 1, 1, 1], QuestRewardType.Diamond, [3, 3, 3, 3, 3, 3, 3]),
            Row(QuestType.GetVAChest, [1, 1, 1, 1, 1, 1, 1], QuestRewardType.Score, [75, 75, 75, 75, 75, 75, 75]),
            Row(QuestType.BuyEgg, [2, 2, 2, 3, 3, 3, 4], QuestRewardType.Amber, [600, 600, 600, 900, 900, 900, 1200]),
        ],
    };

    private static QuestRow Row(QuestType type, float[] targets, QuestRewardType reward, float[] amounts) =>
        new() { Type = type, Targets = targets, Reward = reward, Amounts = amounts };
}

[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UseStringEnumConverter = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(QuestsDB))]
internal sealed partial class QuestsJsonContext : JsonSerializerContext;
