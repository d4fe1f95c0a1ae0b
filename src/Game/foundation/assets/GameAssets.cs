using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the game finds its sounds: the program provides an <see cref="ISoundSource"/> when it builds the game. By
/// default (tests, tools) the sound table holds only a silent placeholder.
/// </summary>
public static class GameAssets
{
    private sealed class NoSounds : ISoundSource
    {
        private static readonly IReadOnlyList<string> NoNames = ["fake"];

        public IReadOnlyList<string> Names => NoNames;

        public bool IsLoop(string name) => false;

        public AudioClipData? GetSound(string name) => new(name, new float[441], 44100);
    }

    private static readonly NoSounds None = new();

    public static ISoundSource Sounds => Seams.Get<ISoundSource>(None);
}
