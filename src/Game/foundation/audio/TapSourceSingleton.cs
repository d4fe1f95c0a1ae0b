using MergeOrbit.Engine;
using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>The UI tap sound's own source, kept across scenes.</summary>
public sealed class TapSourceSingleton : Component
{
    public const string TapSoundName = "tap";
    private static TapSourceSingleton? current;
    private AudioSource? source;

    protected override void Start()
    {
        if (current is { SceneObject.IsDestroying: false } && current != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        current = this;
        source = SceneObject.GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    public static void PlayTap()
    {
        if (current?.source is not { } source) return;
        var clip = SoundsList.Get(TapSoundName)?.Audio;
        if (clip == null) return;
        source.Clip = clip;
        source.Volume = MusicAndSoundSettings.SoundVolume;
        source.Play();
    }
}
