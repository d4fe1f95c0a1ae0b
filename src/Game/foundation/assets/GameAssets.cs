using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where the game finds its art and sounds: the program sets both sources at start-up. By default there are none
/// (tests, tools): sprites are null and the sound table holds only silent clips.
/// </summary>
public static class GameAssets
{
    private sealed class NoArt : ISpriteSource, ISoundSource
    {
        private static readonly string[] NoNames = ["fake"];

        public Sprite? GetSprite(string artKey) => null;

        public IReadOnlyList<string> Names => NoNames;

        public bool IsLoop(string name) => false;

        public AudioClipData? GetSound(string name) => new(name, new float[441], 44100);
    }

    private static readonly NoArt None = new();

    public static ISpriteSource Sprites { get; set; } = None;

    public static ISoundSource Sounds { get; set; } = None;

    public static void Reset()
    {
        Sprites = None;
        Sounds = None;
    }
}
