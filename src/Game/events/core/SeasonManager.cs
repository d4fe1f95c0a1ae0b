using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The parsed season schedule of one event. It answers exactly once per download, whatever comes back
/// (a schedule, a failure, a time-out or text it cannot read), so the event system always initialises.
/// </summary>
public sealed class SeasonManager : ISeasonManager
{
    private readonly List<SeasonInfo> _seasons = [];
    private readonly TypeGameEvent _typeGameEvent;
    private bool _isInited;
    private bool _requested;

    public SeasonManager(TypeGameEvent typeGameEvent) => _typeGameEvent = typeGameEvent;

    public event Action<TypeGameEvent>? OnSeasonManagerInitedEvent;

    public IReadOnlyList<SeasonInfo> Seasons => _seasons;

    public bool IsInited() => _isInited;

    public void Init(string link)
    {
        if (_isInited || _requested) return;
        _requested = true;
        SeasonScheduleDownload.Start(_typeGameEvent, link, OnAnswer);
    }

    private void OnAnswer(string? text)
    {
        try
        {
            if (text == null)
            {
                Log.Warning($"Season schedule of {_typeGameEvent} did not arrive; the event does not run this time");
                return;
            }
            _seasons.Clear();
            _seasons.AddRange(Parse(_typeGameEvent, text));
            _isInited = true;
        }
#pragma warning disable CA1031 // a schedule nobody can read must still count as answered
        catch (Exception e)
#pragma warning restore CA1031
        {
            _seasons.Clear();
            Log.Error($"Season schedule of {_typeGameEvent} could not be read: {e.Message}");
        }
        finally
        {
            OnSeasonManagerInitedEvent?.Invoke(_typeGameEvent);
        }
    }

    /// <summary>The most seasons a schedule may list; a longer one is not read.</summary>
    public const int MaxSeasons = 5000;

    /// <summary>The lines of a schedule logged one by one: its last ones, which hold the running season; the others
    /// are counted in one line.</summary>
    public const int LoggedLines = 4;

    /// <summary>The seasons of a schedule document, one per line (an empty line too). Throws
    /// <see cref="FormatException"/> for one of more than <see cref="MaxSeasons"/> lines or characters past
    /// <see cref="SeasonScheduleDownload.MaxBytes"/>.</summary>
    public static List<SeasonInfo> Parse(TypeGameEvent kind, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > SeasonScheduleDownload.MaxBytes)
            throw new FormatException($"it is {text.Length} characters, more than the {SeasonScheduleDownload.MaxBytes} a schedule can be");
        var count = 1;
        foreach (var c in text)
            if (c == '\n' && ++count > MaxSeasons) throw new FormatException($"it lists more than {MaxSeasons} seasons");
        var list = new List<SeasonInfo>(count);
        var lines = text.Split('\n');
        if (lines.Length > LoggedLines)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Season info of {0}: {1} seasons, the last {2} of them follow", kind, lines.Length, LoggedLines));
        var errors = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            if (i >= lines.Length - LoggedLines) Log.Warning(string.Format(CultureInfo.InvariantCulture, "Season info of {0}: {1}", kind, Log.Quote(lines[i])));
            list.Add(ParseLine(kind, i, lines[i], ref errors));
        }
        if (errors > MaxLoggedErrors) Log.Error($"Season info of {kind}: {errors - MaxLoggedErrors} more lines have dates that do not read; they are undated");
        return list;
    }

    private const int MaxLoggedErrors = 3;

    private static SeasonInfo ParseLine(TypeGameEvent kind, int id, string line, ref int errors)
    {
        var cells = line.Split(',');
        for (var c = 0; c < cells.Length; c++) cells[c] = cells[c].TrimEnd(' ', '\t', '\r');
        var season = new SeasonInfo { Id = id, LeaderboardKey = cells[0] };
        if (cells.Length != 3 || cells[1].Length == 0 || cells[2].Length == 0) return season;
        try
        {
            var start = GameHelper.ParseStringDateToTimestamp(cells[1]);
            var end = GameHelper.ParseStringDateToTimestamp(cells[2]);
            season.StartDate = start;
            season.EndDate = end;
        }
        catch (FormatException e)
        {
            if (++errors <= MaxLoggedErrors)
                Log.Error($"Season info of {kind}: line {id} has dates that do not read (\"{Log.Quote(cells[1], 40)}\", \"{Log.Quote(cells[2], 40)}\"): {Log.Quote(e.Message)}; the season is undated");
        }
        return season;
    }

    public SeasonInfo? GetActualSeason()
    {
        if (_seasons.Count == 0) return null;
        for (var i = 0; i < _seasons.Count; i++)
            if (!_seasons[i].IsDated) return _seasons[i == 0 ? 0 : i - 1];
        return _seasons[^1];
    }

    public SeasonInfo? GetSeason(int id) => id >= 0 && id < _seasons.Count ? _seasons[id] : null;

    public SeasonInfo? GetCorrectLeaderboard()
    {
        var actual = GetActualSeason();
        if (actual != null && actual.IsDated && actual.WillBeStart() && GetSeason(actual.Id - 1) is { } previous) return previous;
        return actual;
    }
}
