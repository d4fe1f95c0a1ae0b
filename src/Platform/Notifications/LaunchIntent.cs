using System.Globalization;

namespace MergeOrbit.Platform;

/// <summary>Launch extras held in memory: none for a normal start, the notification's three after a tap on one.</summary>
public sealed class LaunchIntent : ILaunchIntent
{
    private readonly Dictionary<string, object> _extras = new(StringComparer.Ordinal);

    /// <summary>A start with no extras.</summary>
    public static LaunchIntent Empty() => new();

    /// <summary>The extras the manager puts on the activity it opens for a tapped notification.</summary>
    public static LaunchIntent FromNotification(string key, long notificationTimeMilliseconds)
    {
        var intent = new LaunchIntent();
        intent.Put("fromNotification", true);
        intent.Put("key", key);
        intent.Put("notificationTime", notificationTimeMilliseconds.ToString(CultureInfo.InvariantCulture));
        return intent;
    }

    public LaunchIntent Put(string name, object value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        _extras[name] = value;
        return this;
    }

    public bool GetBooleanExtra(string name, bool defaultValue) =>
        _extras.TryGetValue(name, out var v) && v is bool b ? b : defaultValue;

    public string? GetStringExtra(string name) => _extras.TryGetValue(name, out var v) ? v as string : null;
}
