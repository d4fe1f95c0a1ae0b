namespace MergeOrbit.Platform;

/// <summary>The extras the program was started with (on a phone, the intent that opened the activity).</summary>
public interface ILaunchIntent
{
    /// <summary>A boolean extra, else <paramref name="defaultValue"/>.</summary>
    bool GetBooleanExtra(string name, bool defaultValue);

    /// <summary>A text extra, else null.</summary>
    string? GetStringExtra(string name);
}
