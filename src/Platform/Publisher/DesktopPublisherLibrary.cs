using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Publisher;

/// <summary>
/// The desktop stand-in of the publisher's native library. "logEvent" records its strings as JSON lines in
/// <see cref="EventsFileName"/> (written off the calling thread); "getUser" is an id made once per data directory;
/// "getReferrer" is the text given at start; consent answers come from <see cref="ConsentFileName"/>.
/// </summary>
public sealed class DesktopPublisherLibrary : IPublisherLibrary
{
    public const string EventsFileName = "publisher-events.jsonl";
    public const string UserFileName = "publisher-user.txt";
    public const string ConsentFileName = "publisher-consent.json";
    public const string EmptyReferrer = "EMPTY_REFERRER";

    private readonly string? _directory;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly object _writeLock = new();
    private Task _writing = Task.CompletedTask;
    private string? _user;

    /// <param name="directory">the data directory (null: nothing is written, the id lives for the run)</param>
    /// <param name="referrer">the install referrer (null or empty: "EMPTY_REFERRER")</param>
    /// <param name="keptConsent">the kept consent answer, overriding the file's (0 none, 1 allowed, 2 or more denied)</param>
    /// <param name="simCountry">the SIM card's country, overriding the file's</param>
    public DesktopPublisherLibrary(string? directory, string? referrer = null, int? keptConsent = null, string? simCountry = null)
    {
        _directory = directory;
        Referrer = string.IsNullOrEmpty(referrer) ? EmptyReferrer : referrer;
        var (allow, country) = ReadConsent(directory);
        AllowPersonalization = keptConsent ?? (allow ? 1 : 0);
        Country = simCountry ?? country;
    }

    public string Referrer { get; }

    /// <summary>The kept consent answer: 0 or less none, 1 allowed, 2 or more denied.</summary>
    public int AllowPersonalization { get; }

    public string Country { get; }

    public bool Initialized { get; private set; }

    /// <summary>The events logged so far, each as its strings.</summary>
    public IReadOnlyList<string[]> Events => _events;

    private readonly List<string[]> _events = new();

    public object? CallStatic(string method, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        switch (method)
        {
            case "init":
                Initialized = true;
                return true;
            case "logEvent":
                LogEvent(args);
                return null;
            case "getUser":
                return _user ??= ReadOrMakeUser();
            case "getReferrer":
                return Referrer;
            case "isAllowedPersonalization":
                return AllowPersonalization;
            case "getCountry":
                return Country;
            default:
                Log.Warning($"Publisher library: no call \"{method}\"");
                return null;
        }
    }

    /// <summary>Waits until every logged event is on disk (tests, closing).</summary>
    public Task FlushAsync()
    {
        lock (_writeLock) return _writing;
    }

    private void LogEvent(object?[] args)
    {
        if (args.Length is < 1 or > 5 || args.Any(a => a is not string))
        {
            Log.Warning($"Publisher library: logEvent takes one to five texts, not {args.Length} values");
            return;
        }
        var strings = args.Cast<string>().ToArray();
        lock (_events) _events.Add(strings);
        if (_directory == null) return;
        _lines.Enqueue(JsonSerializer.Serialize(strings, PublisherJsonContext.Default.StringArray));
        lock (_writeLock) _writing = _writing.ContinueWith(_ => WriteQueued(), TaskScheduler.Default);
    }

    private void WriteQueued()
    {
        try
        {
            using var writer = File.AppendText(Path.Combine(_directory!, EventsFileName));
            while (_lines.TryDequeue(out var line)) writer.WriteLine(line);
        }
        catch (IOException e)
        {
            Log.Warning("Publisher library: events not recorded: " + e.Message);
        }
    }

    private string ReadOrMakeUser()
    {
        var path = _directory == null ? null : Path.Combine(_directory, UserFileName);
        try
        {
            if (path != null && Engine.Storage.InputFile.ReadText(path, 1024, "Publisher library")?.Trim() is { Length: 32 } kept
                && kept.All(char.IsAsciiHexDigit)) return kept;
            var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            if (path != null) File.WriteAllText(path, made);
            return made;
        }
        catch (IOException e)
        {
            Log.Warning("Publisher library: user id not kept: " + e.Message);
            return _user ?? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        }
    }

    private static (bool Allow, string Country) ReadConsent(string? directory)
    {
        var path = directory == null ? null : Path.Combine(directory, ConsentFileName);
        if (path == null || Engine.Storage.InputFile.ReadText(path, Engine.Storage.InputFile.SmallSettings, "Publisher library") is not { } text) return (false, "");
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var allow = root.TryGetProperty("allowPersonalization", out var a) && a.ValueKind == JsonValueKind.True;
            var country = root.TryGetProperty("country", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() ?? "" : "";
            return (allow, country);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"Publisher library: {ConsentFileName} unreadable ({e.Message}); not personalised");
            return (false, "");
        }
    }
}

// generated at build time: the first event of a start builds no serializer by reflection
[System.Text.Json.Serialization.JsonSerializable(typeof(string[]))]
internal sealed partial class PublisherJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
