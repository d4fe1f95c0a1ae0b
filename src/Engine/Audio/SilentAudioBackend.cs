namespace MergeOrbit.Engine.Audio;

/// <summary>Audio when there is no device (tests, servers): clips keep their length, voices "play" for it on the
/// host's clock so that <c>IsPlaying</c> behaves.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentVoice> _voices = new();

    public IAudioClip CreateClip(AudioClipData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new SilentClip(data.Name, data.Length);
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new SilentVoice(this);
        _voices.Add(voice);
        return voice;
    }

    internal void Release(SilentVoice voice) => _voices.Remove(voice);

    /// <summary>Seconds of audio time elapsed; advanced by <see cref="Update"/> from the host's real time.</summary>
    public double Now { get; private set; }

    public void Update()
    {
        var host = Hosting.EngineHost.Current;
        if (host != null) Now = host.Time.RealtimeSinceStartup;
    }

    public void Dispose() => _voices.Clear();
}
