/*
 * Parses the options and one command, prepares a headless engine, and passes the command to
 * TolvaneIDChecker. Options may stand before or after the command, since whatever is not a
 * recognised option collects in rest. The exit code tells a script the outcome: 0 for success, 1
 * when the command ran but gave no good result, 2 for wrong usage.
 */
using System.Text.Json;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Publisher;

// The developer tool of the SDK's token registry: fetch a bundle's tokens into data/sdk/TolvaneIDSettings.json,
// validate the shipped ones, raise a build version, list the test devices.
const string Usage = """
    usage: TokenRegistry [--host URL] [--data DIR] COMMAND
      fetch BUNDLE               fetch the bundle's tokens and write DIR/sdk/TolvaneIDSettings.json
      validate                   ask the registry whether the shipped tokens are valid
      version BUNDLE PLATFORM    raise and print the bundle's build version
      devices                    print the registry's test-device list
    without --host the embedded responder answers (no network); DIR defaults to ./data
    """;

var rest = new List<string>();
Uri? host = null;
var data = "data";
for (var i = 0; i < args.Length; i++)
{
    // An option counts only when a value follows it. A trailing --host lands in rest instead, and
    // as the sole argument it reaches the default case and prints the usage.
    if (args[i] == "--host" && i + 1 < args.Length)
    {
        // The ++i consumes the value, so it is not also collected as part of the command.
        if (!Uri.TryCreate(args[++i], UriKind.Absolute, out host) || (host.Scheme != Uri.UriSchemeHttp && host.Scheme != Uri.UriSchemeHttps))
        {
            Console.Error.WriteLine("TokenRegistry: --host needs an http(s) address");
            return 2;
        }
    }
    else if (args[i] == "--data" && i + 1 < args.Length) data = args[++i];
    else rest.Add(args[i]);
}
if (rest.Count == 0)
{
    Console.Error.WriteLine(Usage);
    return 2;
}

using var engine = new HeadlessHost();
// The data directory and the host setting are in place before the switch, so every command runs
// against the chosen ones.
engine.ResourcesRoot = Path.GetFullPath(data);
engine.SetService(new PublisherServiceSettings { Host = host });
var settingsPath = Path.Combine(data, TolvaneIDSettings.DataPath);
switch (rest[0])
{
    // The count guards send a command with missing or extra arguments to the default case: fetch
    // without a bundle prints the usage and returns 2.
    case "fetch" when rest.Count == 2:
        if (TolvaneIDChecker.GetTokens(rest[1]) is not { } registry)
        {
            Console.Error.WriteLine("TokenRegistry: no usable registry for that bundle");
            return 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(settingsPath)!);
        // The registry's JSON is stored as a string inside the outer object, so it appears escaped
        // in the file. An existing file is replaced, but only after a usable registry has come
        // back.
        File.WriteAllText(settingsPath, JsonSerializer.Serialize(new { JsonString = registry.JSON, logging = true }, new JsonSerializerOptions { WriteIndented = true }) + "\n");
        Console.WriteLine($"TokenRegistry: {registry.Data.Count} bundles written to {settingsPath}");
        return 0;
    case "validate" when rest.Count == 1:
        var verdict = TolvaneIDChecker.IsValidExtended();
        Console.WriteLine(verdict);
        // The verdict is printed either way; only the Passed value gives exit code 0.
        return verdict == TolvaneIDChecker.Passed ? 0 : 1;
    case "version" when rest.Count == 3:
        try
        {
            Console.WriteLine(TolvaneIDChecker.GetCurrentBuildVersion(rest[1], rest[2]));
            return 0;
        }
        catch (InvalidOperationException e)
        {
            // Only InvalidOperationException becomes a message and exit code 1; other exceptions
            // propagate.
            Console.Error.WriteLine("TokenRegistry: " + e.Message);
            return 1;
        }
    case "devices" when rest.Count == 1:
        Console.WriteLine(TolvaneIDChecker.Get_TestDevices());
        return 0;
    default:
        Console.Error.WriteLine(Usage);
        return 2;
}
