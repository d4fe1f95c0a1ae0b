namespace MergeOrbit.Engine.Audio;

/// <summary>One playing channel; an <c>AudioSource</c> owns one.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(IAudioClip clip, bool loop);

    void Stop();

    bool IsPlaying { get; }

    float Volume { get; set; }

    float Pitch { get; set; }
}
