using System.Globalization;
using System.Text.Json;

namespace MergeOrbit.Platform;

/// <summary>
/// The seasons the embedded schedule source publishes: from a first start, back-to-back seasons of one length, the
/// events taking turns in list order, so about one event runs at a time.
/// </summary>
public sealed class SeasonPlan
{
    public SeasonPlan(double firstStart, double seasonSeconds, IReadOnlyList<(string Event, string LeaderboardPrefix)> rotation)
    {
        if (!double.IsFinite(firstStart) || firstStart <= 0) throw new ArgumentOutOfRangeException(nameof(firstStart));
        if (!double.IsFinite(seasonSeconds) || seasonSeconds < 60) throw new ArgumentOutOfRangeException(nameof(seasonSeconds));
        ArgumentNullException.ThrowIfNull(rotation);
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
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or ArgumentException)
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
        var builder = new System.Text.StringBuilder();
        for (var k = 0; ; k++)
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
