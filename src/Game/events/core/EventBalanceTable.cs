using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Events;

/// <summary>The event economy's numbers, shipped in a table so a designer can tune them.</summary>
public sealed class EventBalanceTable
{
    public double ShortStartAmber { get; set; } = 2000;

    public double LongStartAmber { get; set; } = 15000;

    public double RebuildAmber { get; set; } = 3000;

    public double NewCreatureAmberBonusMultiplier { get; set; } = 900;

    public double ShortAmberBoxSeconds { get; set; } = 7200;

    public double LongAmberBoxSeconds { get; set; } = 12600;

    /// <summary>Defaults of the remote egg coefficients k1 to k5 of short events.</summary>
    public double[] EggCoefficients { get; set; } = [0.00941613, -1.32, 86.5, -1079, 6605];

    public double[] LongCreaturesIncome { get; set; } = [1.0, 2.7, 7.0, 17.6, 43.0, 103.2, 242.5, 557.8, 1255.0, 2760.9, 5798.0, 11595.9];

    /// <summary>Score bonus per restart; kept at single precision like the remote numbers.</summary>
    public double BonusAtomsForRestart { get; set; } = 0.1;

    public double BonusAmbersForRestart { get; set; } = 0.1;

    /// <summary>Parses the table; a missing, broken or unusable one gives the built-in numbers and a log line.</summary>
    public static EventBalanceTable Read(string? text)
    {
        if (text == null)
        {
            Log.Error($"TABLES: {Balance.Path} is missing; the built-in numbers are used");
            return new EventBalanceTable();
        }
        EventBalanceTable? table;
        try
        {
            table = JsonSerializer.Deserialize(text, EventBalanceJsonContext.Default.EventBalanceTable);
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {Balance.Path} is broken: {e.Message}; the built-in numbers are used");
            return new EventBalanceTable();
        }
        if (table == null || table.EggCoefficients is not { Length: 5 } || table.LongCreaturesIncome is not { Length: > 0 }
            || !AllFinite(table.EggCoefficients) || !AllFinite(table.LongCreaturesIncome))
        {
            Log.Error($"TABLES: {Balance.Path} lacks five egg coefficients or the long incomes; the built-in numbers are used");
            return new EventBalanceTable();
        }
        return table;
    }

    private static bool AllFinite(double[] values)
    {
        foreach (var v in values)
            if (!double.IsFinite(v)) return false;
        return true;
    }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(EventBalanceTable))]
internal sealed partial class EventBalanceJsonContext : JsonSerializerContext;
