using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// How the sound controller is made and how positional sounds are heard: balance by where the sound is across the
/// camera's view, volume falling off outside it.
/// </summary>
public sealed class SoundControllerSettings
{
    public const string ResourcePath = "Sound Controller Settings";

    /// <summary>The controller's template; null: the controller is made by code.</summary>
    public Engine.Template? PrefabOfSoundController;

    /// <summary>The balance at the view's left and right edges (1: all in one ear).</summary>
    public float EdgePan = 0.8f;

    /// <summary>Full volume within this many half-views of the camera's centre.</summary>
    public float FullVolumeRadius = 1.2f;

    /// <summary>Silent from this many half-views on.</summary>
    public float SilentRadius = 3f;

    /// <summary>A fresh copy of the defaults (a shared one could be changed under everyone).</summary>
    public static SoundControllerSettings Default => new();

    /// <summary>The settings registered under <see cref="ResourcePath"/>, else the defaults.</summary>
    public static SoundControllerSettings Current =>
        Resources.Exists(ResourcePath) ? Resources.Load<SoundControllerSettings>(ResourcePath) ?? Default : Default;

    /// <summary>Balance and volume factor of a sound at <paramref name="offset"/> from the camera's centre, for a view of
    /// <paramref name="halfWidth"/> by <paramref name="halfHeight"/> world units.</summary>
    public (float Pan, float Volume) Hear(System.Numerics.Vector2 offset, float halfWidth, float halfHeight)
    {
        if (halfWidth <= 0 || halfHeight <= 0) return (0, 1);
        var pan = Math.Clamp(offset.X / halfWidth, -1f, 1f) * EdgePan;
        var across = MathF.Max(MathF.Abs(offset.X) / halfWidth, MathF.Abs(offset.Y) / halfHeight);
        var span = MathF.Max(0.001f, SilentRadius - FullVolumeRadius);
        var volume = Math.Clamp(1f - (across - FullVolumeRadius) / span, 0f, 1f);
        return (pan, volume);
    }
}
