using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.UI;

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

    private sealed class UiSprites : ISpriteSource
    {
        public static readonly UiSprites Instance = new();

        public Sprite? GetSprite(string key) => GameSprites.Get(key);
    }

    private static readonly NoSounds None = new();

    /// <summary>Sprites by art key, from the UI's sprite source (the program installs it through <c>GameSprites</c>).</summary>
    public static ISpriteSource Sprites => UiSprites.Instance;

    public static ISoundSource Sounds { get; set; } = None;

    public static void Reset()
    {
        Sounds = None;
    }
}
