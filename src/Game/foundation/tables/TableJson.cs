using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>Reads the game tables: JSON of public fields, enums by name, comments and trailing commas allowed.</summary>
public static class TableJson
{
    /// <summary>The tables' reading options; they know only the table types.</summary>
    public static JsonSerializerOptions Options => TableJsonContext.Default.Options;

    /// <summary>Parses a table text; a broken text gives null and one log line naming the table.</summary>
    public static T? Parse<T>(string? text, string name) where T : class
    {
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"TABLES: {name} is broken: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads a table by resource path; a missing or broken table gives null (already logged).</summary>
    public static T? Load<T>(string path) where T : class => Parse<T>(Resources.LoadText(path), path);

    /// <summary>
    /// Loads a table by resource path and checks its rows: a bad value is logged and replaced by the one the program
    /// was built with. A missing or broken table gives null (already logged).
    /// </summary>
    public static T? Load<T>(string path, Action<T, Lazy<T?>> check) where T : class => Read(Resources.LoadText(path), path, check);

    /// <summary>Parses and checks a table text; never throws, whatever the text.</summary>
    public static T? Read<T>(string? text, string path, Action<T, Lazy<T?>> check) where T : class
    {
        var table = Parse<T>(text, path);
        if (table == null) return null;
        check(table, new Lazy<T?>(() => Parse<T>(BuiltIn(path), "built-in " + path), LazyThreadSafetyMode.None));
        return table;
    }

    /// <summary>
    /// Reads every shipped table once on a worker and drops the result: the first read of a type builds the
    /// serializer's picture of it, which is most of a table's load time. The game's own reads on the main thread then
    /// find it made. Touches no game state. Once per process: later calls return the first one's task.
    /// </summary>
    public static Task WarmUp() => Warm.Value;

    private static readonly Lazy<Task> Warm = new(static () => Task.Run(WarmUpHere), LazyThreadSafetyMode.ExecutionAndPublication);

    private static void WarmUpHere()
    {
        foreach (var (path, type) in Tables)
        {
            try
            {
                if (BuiltIn(path) is { } text) JsonSerializer.Deserialize(text, Options.GetTypeInfo(type));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // the main thread's own read reports it
            }
        }
    }

    private static readonly (string Path, Type Type)[] Tables =
    [
        (GameTables.PlanetsPath, typeof(PlanetsDB)), (GameTables.ImprovementsPath, typeof(ImprovementsDB)),
        (GameTables.CreaturesPath, typeof(CreaturesDB)), (GameTables.AchievementsPath, typeof(AchievementDataBase)),
        (GameTables.BuyingCoinsPath, typeof(BuyingCoinsDataBase)), (GameTables.LinksPath, typeof(LinkList)),
    ];

    /// <summary>The text of a table as the program was built with it, or null for a path that shipped none.</summary>
    public static string? BuiltIn(string path)
    {
        using var stream = typeof(TableJson).Assembly.GetManifestResourceStream(path);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
