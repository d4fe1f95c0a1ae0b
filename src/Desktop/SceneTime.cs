using System.Globalization;

namespace MergeOrbit.Desktop;

/// <summary>A time counted from the first load of a scene, written <c>SCENE+SECONDS</c> (<c>Loading+0</c>,
/// <c>Game+2.5</c>): the seconds start with the frame after the scene came, so a picture or a quit follows the
/// game's progress instead of the clock.</summary>
public readonly record struct SceneTime(string Scene, double Seconds)
{
    /// <summary>False for a plain number of seconds (or text without a "+"); throws <see cref="FormatException"/>
    /// for a scene time whose seconds are not a number.</summary>
    public static bool TryParse(string option, string text, out SceneTime time)
    {
        ArgumentNullException.ThrowIfNull(text);
        time = default;
        var plus = text.LastIndexOf('+');
        if (plus <= 0 || double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return false;
        var scene = text[..plus].Trim();
        var secondsText = text[(plus + 1)..];
        if (scene.Length == 0
            || !double.TryParse(secondsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !double.IsFinite(seconds) || seconds < 0)
            throw new FormatException($"{option}: \"{text}\" is not SCENE+SECONDS (for example Loading+0 or Game+2)");
        time = new SceneTime(scene, seconds);
        return true;
    }

    public override string ToString() => $"{Scene}+{Seconds.ToString(CultureInfo.InvariantCulture)}";
}
