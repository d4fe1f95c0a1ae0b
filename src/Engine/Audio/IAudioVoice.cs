namespace MergeOrbit.Engine.Audio;

/// <summary>One playing channel; an <c>AudioSource</c> owns one.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(IAudioClip clip, bool loop);

    void Stop();

    bool IsPlaying { get; }

    float Volume { get; set; }

    float Pitch { get; set; }

    /// <summary>Stereo balance: -1 all left, 0 centre, 1 all right (a backend without panning plays it centred).</summary>
    float Pan { get => 0; set { } }
}
