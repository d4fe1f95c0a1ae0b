namespace MergeOrbit.Engine.Audio;

/// <summary>The sound device. A silent backend stands in where there is none (tests, no audio device).</summary>
public interface IAudioBackend : IDisposable
{
    IAudioClip CreateClip(AudioClipData data);

    IAudioVoice CreateVoice();

    /// <summary>Called once a frame (streaming, loop restarts).</summary>
    void Update();
}
