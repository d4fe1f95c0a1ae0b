using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the game finds its sounds: the program sets the source at start-up. By default (tests, tools) the sound
/// table holds only a silent placeholder.
/// </summary>
public static class GameAssets
{
    private sealed class NoSounds : ISoundSource
    {
        private static readonly string[] NoNames = ["fake"];

        public IReadOnlyList<string> Names => NoNames;

        public bool IsLoop(string name) => false;

        public AudioClipData? GetSound(string name) => new(name, new float[441], 44100);
    }

    private static readonly NoSounds None = new();

    public static ISoundSource Sounds { get; set; } = None;

    public static void Reset()
    {
        Sounds = None;
    }
}
