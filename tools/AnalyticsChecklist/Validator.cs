using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.AnalyticsChecklist;

/// <summary>The checklist kept in the settings file "Analytics Validator.json": the common keys and this version's.</summary>
public sealed class Validator
{
    public const string FileName = "Analytics Validator.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = false };

    public string version { get; set; } = "";

    public List<AnalyticsValidationItem> commonKeyList { get; set; } = [];

    public List<AnalyticsValidationItem> versionKeyList { get; set; } = [];

    /// <summary>The settings file in <paramref name="directory"/>; it must exist.</summary>
    public static Validator Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        if (!File.Exists(path)) throw new InvalidOperationException("Validation object has not been created");
        return JsonSerializer.Deserialize<Validator>(File.ReadAllText(path), Options) ?? throw new InvalidOperationException("Validation object has not been created");
    }

    public void Save(string directory) => File.WriteAllText(Path.Combine(directory, FileName), JsonSerializer.Serialize(this, Options));

    public List<AnalyticsValidationItem> GetCommonKeyList() => commonKeyList;

    public List<AnalyticsValidationItem> GetVersionKeyList() => versionKeyList;

    /// <summary>Replaces both lists from the sheet's "Common keys" column and the column of <paramref name="appVersion"/>.</summary>
    public void UpdateList(Dictionary<string, List<string>> map, string appVersion, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        commonKeyList = GetAnalyticsKeys(map, "Common keys", log);
        versionKeyList = GetAnalyticsKeys(map, appVersion, log);
        log(string.Format(CultureInfo.InvariantCulture, "Updated Analytics checklist, contains {0} + {1} keys", commonKeyList.Count, versionKeyList.Count));
    }

    public static List<AnalyticsValidationItem> GetAnalyticsKeys(Dictionary<string, List<string>> map, string column, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(log);
        if (!map.TryGetValue(column, out var keys))
        {
            log(string.Format(CultureInfo.InvariantCulture, "Column for version {0} doesn't exist", column));
            return [];
        }
        return [.. keys.Select(k => new AnalyticsValidationItem { Key = k })];
    }

    /// <summary>Nothing is checked yet: the list is for people reading the settings.</summary>
    public void ValidateAnalytics(Dictionary<string, string> values) { }
}
