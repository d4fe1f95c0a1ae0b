using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>One row of the sound table; its clip is made in the running host on first play.</summary>
public sealed class SoundItem
{
    public string Name;
    public bool IsLoop;
    private readonly Func<AudioClipData?> _data;
    private AudioClip? _audio;

    public SoundItem(string name, bool isLoop, Func<AudioClipData?> data)
    {
        Name = name;
        IsLoop = isLoop;
        _data = data;
    }

    /// <summary>The clip; null when the sound source has no samples for it.</summary>
    public AudioClip? Audio => _audio ??= _data() is { } d ? AudioClip.Create(d) : null;
}
