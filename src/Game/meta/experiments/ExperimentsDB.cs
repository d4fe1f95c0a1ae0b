using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

public enum TypeStateOfExperiment
{
    InProgress = 0,
    Canceled = 1,
    Successful = 2,
}

/// <summary>One row of the experiment table.</summary>
public sealed class ExperimentDBItem
{
    public string Name = "";
    public string Version = "";
    public TypeStateOfExperiment State;
}

/// <summary>
/// The experiment table shipped with the game ("tables/ExperimentsDB.json"), read on first use. A state the game
/// does not know is kept as it is: the version check stops on it.
/// </summary>
public sealed class ExperimentsDB
{
    public const string Path = "tables/ExperimentsDB.json";

    public List<ExperimentDBItem> AllExperiments = [];

    private sealed class State
    {
        public ExperimentsDB? Current;
    }

    public static ExperimentsDB Current => HostState.Of<State>().Current ??= Load(Resources.LoadText(Path));

    /// <summary>Uses this table on the current host (null: the shipped one, read again).</summary>
    public static void Use(ExperimentsDB? table) => HostState.Of<State>().Current = table;

    /// <summary>Reads a table; a missing or unreadable one is logged and gives an empty table.</summary>
    public static ExperimentsDB Load(string? json)
    {
        var table = new ExperimentsDB();
        if (string.IsNullOrWhiteSpace(json))
        {
            Log.Error("TABLES: ExperimentsDB is missing; no experiments run");
            return table;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty(nameof(AllExperiments), out var rows) || rows.ValueKind != JsonValueKind.Array)
            {
                Log.Error("TABLES: ExperimentsDB has no AllExperiments list; no experiments run");
                return table;
            }
            foreach (var row in rows.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object || !row.TryGetProperty(nameof(ExperimentDBItem.Name), out var name) || name.ValueKind != JsonValueKind.String)
                {
                    Log.Error("TABLES: ExperimentsDB row without a name left out");
                    continue;
                }
                table.AllExperiments.Add(new ExperimentDBItem
                {
                    Name = name.GetString()!,
                    Version = row.TryGetProperty(nameof(ExperimentDBItem.Version), out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "",
                    State = StateOf(row),
                });
            }
        }
        catch (JsonException e)
        {
            Log.Error("TABLES: ExperimentsDB can't be read (" + e.Message + "); no experiments run");
        }
        return table;
    }

    private static TypeStateOfExperiment StateOf(JsonElement row)
    {
        if (!row.TryGetProperty(nameof(ExperimentDBItem.State), out var state)) return TypeStateOfExperiment.InProgress;
        if (state.ValueKind == JsonValueKind.Number && state.TryGetInt32(out var n)) return (TypeStateOfExperiment)n;
        if (state.ValueKind == JsonValueKind.String && Enum.TryParse<TypeStateOfExperiment>(state.GetString(), false, out var named)
            && Enum.IsDefined(named)) return named;
        return (TypeStateOfExperiment)(-1);
    }

    /// <summary>The state of the first row of that name; a name the table lacks counts as canceled.</summary>
    public TypeStateOfExperiment GetStateOfExperiment(string name)
    {
        foreach (var row in AllExperiments)
        {
            if (row.Name == name) return row.State;
        }
        return TypeStateOfExperiment.Canceled;
    }

    public List<ExperimentDBItem> GetActiveExperiments() => AllExperiments.FindAll(static r => r.State == TypeStateOfExperiment.InProgress);
}
