/*
 * Runs an audio source inside a ticking host to check when it counts as playing and what volume
 * reaches its voice. The first test uses the harness's headless host and reads only the source's
 * own state. The second builds a host around a capturing backend, whose voice records what the
 * source writes to it and makes no sound.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly TestHarness _t = new(new HeadlessHost());

    private static AudioClipData OneSecond() => new("beep", new float[44100], 44100);

    [Fact]
    public void Silent_backend_plays_for_the_clip_length_loops_and_stops()
    {
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create(OneSecond());
        Assert.Equal(1f, source.Clip.Length, 3);
        source.Play();
        _t.Advance(0.5);
        Assert.True(source.IsPlaying);
        // The clip lasts 44100 / 44100 = 1 s, so it still plays at 0.5 s and has ended at 0.5 +
        // 0.6 = 1.1 s.
        _t.Advance(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        // Three clip lengths go by, so only looping can keep the source playing.
        _t.Advance(3);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_is_own_times_group_times_master_and_follows_mixer_changes()
    {
        var backend = new CapturingBackend();
        var host = new EngineHost(new EngineHostOptions { Audio = backend });
        var source = new SceneObject("s").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create(OneSecond());
        source.Group = "music";
        source.Volume = 0.5f;
        host.Mixer.SetVolume("music", 0.5f);
        source.Play();
        // 0.5 of its own times 0.5 for the group gives 0.25, so the master volume must start at 1.
        Assert.Equal(0.25f, backend.Voice!.Volume, 4);
        host.Mixer.MasterVolume = 0;
        host.Tick(0.01);
        host.Tick(0.01);
        Assert.Equal(0f, backend.Voice.Volume);
        Assert.True(backend.Updates >= 2);
        // Destruction waits for the end of a frame, so the voice is released only by the tick that
        // follows.
        SceneObject.Destroy(source.SceneObject);
        host.Tick(0.01);
        Assert.True(backend.Voice.Disposed);
    }

    private sealed class CapturingBackend : IAudioBackend
    {
        public Voice? Voice;
        public int Updates;

        public IAudioClip CreateClip(AudioClipData data) => new SilentAudioBackend().CreateClip(data);

        public IAudioVoice CreateVoice() => Voice = new Voice();

        public void Update() => Updates++;

        public void Dispose()
        {
        }
    }

    private sealed class Voice : IAudioVoice
    {
        public bool Disposed;
        public bool IsPlaying { get; private set; }
        public float Volume { get; set; }
        public float Pitch { get; set; }
        public void Play(IAudioClip clip, bool loop) => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() => Disposed = true;
    }
}
