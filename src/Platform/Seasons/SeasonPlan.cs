using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>
/// The seasons the embedded schedule source publishes: from a first start, back-to-back seasons of one length, the
/// events taking turns in list order, so about one event runs at a time.
/// </summary>
public sealed class SeasonPlan
{
    /// <summary>The shortest and longest season a plan may have: an hour, a year.</summary>
    public const double MinSeasonSeconds = 3600;

    public const double MaxSeasonSeconds = 366 * 86400.0;

    /// <summary>The earliest and latest first start: this game's seasons begin in this century, not in 1970.</summary>
    public static readonly double EarliestStart = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public static readonly double LatestStart = new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>The most seasons of one event a schedule lists; a clock far past the plan gets none.</summary>
    public const int MaxRenderedSeasons = 2000;

    /// <summary>The most events a rotation names.</summary>
    public const int MaxRotation = 64;

    public SeasonPlan(double firstStart, double seasonSeconds, IReadOnlyList<(string Event, string LeaderboardPrefix)> rotation)
    {
        if (!double.IsFinite(firstStart) || firstStart < EarliestStart || firstStart > LatestStart)
            throw new ArgumentOutOfRangeException(nameof(firstStart), "the first start must lie between 2020 and 2100");
        if (!double.IsFinite(seasonSeconds) || seasonSeconds < MinSeasonSeconds || seasonSeconds > MaxSeasonSeconds)
            throw new ArgumentOutOfRangeException(nameof(seasonSeconds), "a season must last between an hour and a year");
        ArgumentNullException.ThrowIfNull(rotation);
        if (rotation.Count > MaxRotation) throw new ArgumentOutOfRangeException(nameof(rotation), "more than " + MaxRotation + " events take turns");
        foreach (var (name, prefix) in rotation)
            if (name.Length is 0 or > 64 || prefix.Length is 0 or > 64 || !prefix.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-'))
                throw new ArgumentException("a rotation entry needs an event name and a leaderboard prefix of letters, digits, '_', '.' or '-'", nameof(rotation));
        FirstStart = firstStart;
        SeasonSeconds = seasonSeconds;
        Rotation = rotation;
    }

    /// <summary>Unix seconds of the first season's start.</summary>
    public double FirstStart { get; }

    public double SeasonSeconds { get; }

    public IReadOnlyList<(string Event, string LeaderboardPrefix)> Rotation { get; }

    /// <summary>
    /// Reads a plan: { "FirstStart": "2026-01-05T00:00:00Z", "SeasonDays": 7, "Rotation": [ { "Event": "Ocean",
    /// "LeaderboardPrefix": "lb_ocean" }, ... ] }. Throws <see cref="FormatException"/> for a plan that does not read.
    /// </summary>
    public static SeasonPlan Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            var start = DateTimeOffset.Parse(root.GetProperty("FirstStart").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
            var days = root.GetProperty("SeasonDays").GetDouble();
            var rotation = new List<(string, string)>();
            foreach (var entry in root.GetProperty("Rotation").EnumerateArray())
                rotation.Add((entry.GetProperty("Event").GetString() ?? "", entry.GetProperty("LeaderboardPrefix").GetString() ?? ""));
            return new SeasonPlan(start.ToUnixTimeSeconds(), days * 86400, rotation);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new FormatException("the season plan does not read: " + e.Message, e);
        }
    }

    /// <summary>
    /// The event's schedule as a live server publishes it at <paramref name="now"/>: its past seasons, the actual
    /// one (running, or the next to come) last, then an empty line. An event outside the rotation gets an empty
    /// document: it never runs.
    /// </summary>
    public string Render(string eventName, double now)
    {
        var turn = -1;
        for (var i = 0; i < Rotation.Count; i++)
            if (string.Equals(Rotation[i].Event, eventName, StringComparison.Ordinal)) { turn = i; break; }
        if (turn < 0) return "";
        // a line per season since the first start: a clock far past the plan would list thousands, so it lists none
        var cycle = (double)Rotation.Count * SeasonSeconds;
        if ((now - FirstStart) / cycle > MaxRenderedSeasons)
        {
            Engine.Log.Error("Season schedules: the clock is more than " + MaxRenderedSeasons + " seasons past the plan's first start; " + eventName + " does not run");
            return "";
        }
        var builder = new System.Text.StringBuilder();
        for (var k = 0; k < MaxRenderedSeasons; k++)
        {
            var start = FirstStart + ((double)k * Rotation.Count + turn) * SeasonSeconds;
            var end = start + SeasonSeconds - 1;
            builder.Append(Rotation[turn].LeaderboardPrefix).Append("_s").Append(k.ToString(CultureInfo.InvariantCulture))
                .Append(',').Append(Date(start)).Append(',').Append(Date(end)).Append('\n');
            if (end >= now) break;
        }
        return builder.ToString();
    }

    // the schedule's notation: day.month.year and time, read as UTC wall-clock time
    private static string Date(double unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds((long)unixSeconds).UtcDateTime.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
}
