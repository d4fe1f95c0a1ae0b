namespace MergeOrbit.Engine.Audio;

/// <summary>Volumes per group ("music", "sfx"...) times a master volume; sources multiply theirs by it.</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _groups = new(StringComparer.Ordinal);
    private float _master = 1;

    /// <summary>Moves whenever a volume changes, so sources re-apply theirs only then.</summary>
    public int Version { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0, 1);
            Version++;
        }
    }

    public float GetVolume(string group) => _groups.TryGetValue(group, out var v) ? v : 1;

    public void SetVolume(string group, float volume)
    {
        ArgumentNullException.ThrowIfNull(group);
        _groups[group] = Math.Clamp(volume, 0, 1);
        Version++;
    }

    /// <summary>The volume a source of <paramref name="group"/> plays at, before its own volume.</summary>
    public float Effective(string? group) => _master * (group == null ? 1 : GetVolume(group));
}
