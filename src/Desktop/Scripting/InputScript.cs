using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Desktop.Scripting;

/// <summary>
/// Timed input for unattended runs, one event a line:
/// <c>1.5 tap 270 480</c>, <c>2.0 drag 100 800 300 800 0.4</c>, <c>3.0 key Escape</c>, <c>3.5 text hello</c>,
/// <c>4.0 wheel 270 480 3</c>.
/// Blank lines and lines starting with # are skipped. Events are kept in time order.
/// </summary>
public sealed class InputScript
{
    /// <summary>A drag without a duration takes this long.</summary>
    public const double DefaultDragSeconds = 0.3;

    private InputScript(List<ScriptEvent> events) => Events = events;

    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>The most wheel steps one line turns: a long spin, not a typo's thousands of frames.</summary>
    public const double MaxWheelSteps = 100;

    /// <summary>The largest script read: far more than any hand-written or recorded one.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Reads and parses a script file of at most <see cref="MaxBytes"/>; a larger one (or an endless one,
    /// such as a device) is refused with a <see cref="FormatException"/> before it fills the memory.</summary>
    public static InputScript Load(string path)
    {
        var name = Path.GetFileName(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16);
        var buffer = new byte[Math.Min(MaxBytes + 1, stream.CanSeek ? Math.Max(stream.Length + 1, 1) : MaxBytes + 1)];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
            if (total == buffer.Length && total <= MaxBytes) Array.Resize(ref buffer, Math.Min(MaxBytes + 1, buffer.Length * 2));
        }
        if (total > MaxBytes) throw new FormatException($"{name} is larger than {MaxBytes / (1024 * 1024)} MB, more than a script can be");
        return Parse(new System.Text.UTF8Encoding(false).GetString(buffer, 0, total), name);
    }

    /// <summary>Parses a script; throws <see cref="FormatException"/> naming the line of the first fault.</summary>
    public static InputScript Parse(string text, string name = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var events = new List<ScriptEvent>();
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                events.Add(ParseLine(line));
            }
            catch (FormatException e)
            {
                // the line is echoed: a terminal must see its control characters, not obey them
                throw new FormatException(ConsoleText.Printable($"{name}:{lineNumber}: {e.Message}"), e);
            }
        }
        // OrderBy is stable: events at one time keep the order they were written in
        return new InputScript(events.OrderBy(e => e.Time).ToList());
    }

    private static ScriptEvent ParseLine(string line)
    {
        var parts = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException($"expected \"TIME ACTION ...\", got \"{line}\"");
        var time = Number(parts[0], "time");
        if (time < 0) throw new FormatException($"time {parts[0]} is negative");
        var action = parts[1].ToUpperInvariant();
        switch (action)
        {
            case "TAP":
                Expect(parts, 4, 4, "tap X Y");
                var at = new Vector2(Coordinate(parts[2]), Coordinate(parts[3]));
                return new ScriptEvent(time, ScriptAction.Tap) { From = at, To = at };
            case "DRAG":
                Expect(parts, 6, 7, "drag X0 Y0 X1 Y1 [SECONDS]");
                var duration = parts.Length == 7 ? Number(parts[6], "duration") : DefaultDragSeconds;
                if (duration <= 0) throw new FormatException($"drag duration {parts[6]} must be above 0");
                return new ScriptEvent(time, ScriptAction.Drag)
                {
                    From = new Vector2(Coordinate(parts[2]), Coordinate(parts[3])),
                    To = new Vector2(Coordinate(parts[4]), Coordinate(parts[5])),
                    Duration = duration,
                };
            case "KEY":
                Expect(parts, 3, 3, "key NAME");
                if (!Enum.TryParse<Key>(parts[2], ignoreCase: true, out var key) || key == Key.None
                    || !Enum.IsDefined(key) || char.IsAsciiDigit(parts[2][0]))
                    throw new FormatException($"unknown key \"{parts[2]}\" (known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))})");
                return new ScriptEvent(time, ScriptAction.Key) { Key = key };
            case "WHEEL":
                Expect(parts, 5, 5, "wheel X Y STEPS");
                var steps = Number(parts[4], "steps");
                if (steps == 0 || Math.Abs(steps) > MaxWheelSteps)
                    throw new FormatException($"wheel steps {parts[4]} must be non-zero and at most {MaxWheelSteps} either way");
                var over = new Vector2(Coordinate(parts[2]), Coordinate(parts[3]));
                return new ScriptEvent(time, ScriptAction.Wheel) { From = over, To = over, Steps = steps };
            case "TEXT":
                if (parts.Length < 3) throw new FormatException("expected \"text WORDS\"");
                // the words as written, single spaces between them
                return new ScriptEvent(time, ScriptAction.Text) { Text = string.Join(' ', parts[2..]) };
            default:
                throw new FormatException($"unknown action \"{parts[1]}\" (tap, drag, wheel, key, text)");
        }
    }

    private static void Expect(string[] parts, int min, int max, string usage)
    {
        if (parts.Length < min || parts.Length > max) throw new FormatException($"expected \"TIME {usage}\"");
    }

    private static float Coordinate(string text) => (float)Number(text, "coordinate");

    private static double Number(string text, string what)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
            throw new FormatException($"{what} \"{text}\" is not a number");
        return value;
    }
}
