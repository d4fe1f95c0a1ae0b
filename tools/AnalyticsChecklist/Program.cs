/*
 * Reads the options, loads the existing settings, downloads the sheet, replaces both key lists and
 * saves. Exit code 0 means saved, 1 a failure while working and 2 wrong arguments.
 */
using MergeOrbit.AnalyticsChecklist;

// The developer tool that refreshes the analytics checklist from the published sheet (never part of the game).
const string Usage = """
    usage: AnalyticsChecklist --sheet URL --version APP_VERSION [--settings DIR]
      reads the sheet (CSV) and writes its "Common keys" and APP_VERSION columns into DIR/Analytics Validator.json
      DIR defaults to ./tools/AnalyticsChecklist; the file must exist
    """;

Uri? sheet = null;
string? appVersion = null;
var settings = Path.Combine("tools", "AnalyticsChecklist");
for (var i = 0; i < args.Length; i++)
{
    // An address that is relative or not http(s) fails this test and ends in the usage text, like
    // an unknown option.
    if (args[i] == "--sheet" && i + 1 < args.Length && Uri.TryCreate(args[i + 1], UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") sheet = uri;
    else if (args[i] == "--version" && i + 1 < args.Length) appVersion = args[i + 1];
    else if (args[i] == "--settings" && i + 1 < args.Length) settings = args[i + 1];
    else
    {
        Console.Error.Write(Usage);
        return 2;
    }
    // Skips the value just taken; the loop's own step then moves to the next option.
    i++;
}
if (sheet == null || appVersion == null)
{
    Console.Error.Write(Usage);
    return 2;
}
try
{
    // Loading comes first, so a missing settings file fails before any download; saving comes
    // last, so a failed download leaves the file as it was.
    var validator = Validator.Load(settings);
    using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    var map = await ListLoader.GetAnalyticsChecklist(client, sheet);
    validator.UpdateList(map, appVersion, Console.Error.WriteLine);
    validator.Save(settings);
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or HttpRequestException or TaskCanceledException or IOException)
{
    Console.Error.WriteLine("AnalyticsChecklist: " + e.Message);
    return 1;
}
