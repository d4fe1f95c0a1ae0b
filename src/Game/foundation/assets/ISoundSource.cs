using MergeOrbit.Engine.Audio;

namespace MergeOrbit.Game.Foundation;

/// <summary>The game's sounds by name, made by whatever program runs the game.</summary>
public interface ISoundSource
{
    /// <summary>Every sound effect and music name, in table order.</summary>
    IReadOnlyList<string> Names { get; }

    bool IsLoop(string name);

    /// <summary>The samples of a sound; may take a moment the first time.</summary>
    AudioClipData? GetSound(string name);
}
