namespace MergeOrbit.Game.Sdk.Tolvane;

public enum WWWLoaderResultStatus
{
    Success = 0,
    Fail = 1,
}

/// <summary>The outcome of one request: the reply body on success, the empty text on failure.</summary>
public readonly record struct WWWLoaderResult(WWWLoaderResultStatus Status, string Result);
