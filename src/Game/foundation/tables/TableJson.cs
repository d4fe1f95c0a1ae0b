using System.Text.Json;
using System.Text.Json.Serialization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>Reads the game tables: JSON of public fields, enums by name, comments and trailing commas allowed.</summary>
public static class TableJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Parses a table text; a broken text gives null and one log line naming the table.</summary>
    public static T? Parse<T>(string? text, string name) where T : class
    {
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"TABLES: {name} is broken: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads a table by resource path; a missing or broken table gives null (already logged).</summary>
    public static T? Load<T>(string path) where T : class => Parse<T>(Resources.LoadText(path), path);
}
