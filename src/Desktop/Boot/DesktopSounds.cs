/*
 * Forwards sound lookups by name to the static SoundLibrary, keeping only the joined list of names
 * itself.
 */
using MergeOrbit.Art;
using MergeOrbit.Engine.Audio;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Desktop.Boot;

/// <summary>The game's sounds from the art kit's synthesizer.</summary>
internal sealed class DesktopSounds : ISoundSource
{
    /// <summary>
    /// Built once per instance, effects before music, so repeated reads of Names return the same
    /// array.
    /// </summary>
    private readonly string[] _names = [.. SoundLibrary.EffectNames, .. SoundLibrary.MusicNames];

    public IReadOnlyList<string> Names => _names;

    public bool IsLoop(string name) => SoundLibrary.IsLoop(name);

    public AudioClipData? GetSound(string name) => SoundLibrary.Get(name);
}
