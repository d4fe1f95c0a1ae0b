namespace MergeOrbit.Game.Foundation;

/// <summary>The outcome of one text download: the text on success, an empty text on failure.</summary>
public readonly record struct WWWLoaderResult(WWWLoaderResultStatus Status, string Result);
