namespace MergeOrbit.Game.Foundation;

/// <summary>One race's look of something: the race and the art key of its picture.</summary>
public class RaceItem
{
    public TypeRace Race = TypeRace.Simple;

    /// <summary>Art key of the picture.</summary>
    public string? Sprite;
}
