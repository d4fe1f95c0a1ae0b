/*
 * Keeps one surviving component per engine host, registered in Start and released in OnDestroy,
 * whose audio source the static PlayTap uses; until Start has run, taps are silent.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>The UI tap sound's own source, kept across scenes.</summary>
public sealed class TapSourceSingleton : Component
{
    public const string TapSoundName = "tap";
    private AudioSource? _source;

    private sealed class State
    {
        public TapSourceSingleton? Current;
    }

    protected override void Start()
    {
        var state = HostState.Of<State>();
        var current = state.Current;
        if (current is { SceneObject.IsDestroying: false } && current != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        state.Current = this;
        _source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate rejected in Start also ends here, so only the registered instance may clear
        // the slot; Find avoids creating state during teardown.
        if (HostState.Find<State>() is { } state && state.Current == this) state.Current = null;
    }

    public static void PlayTap()
    {
        if (HostState.Of<State>().Current?._source is not { } source) return;
        // Looked up on every tap, because before the sound table has loaded Get returns the
        // placeholder item.
        var clip = SoundsList.Get(TapSoundName)?.Audio;
        if (clip == null) return;
        source.Clip = clip;
        source.Volume = MusicAndSoundSettings.SoundVolume;
        source.Play();
    }
}
