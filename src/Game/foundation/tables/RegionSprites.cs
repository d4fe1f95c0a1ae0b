namespace MergeOrbit.Game.Foundation;

/// <summary>Background (art key) of a region for one race.</summary>
public sealed class RegionSprites
{
    public TypeRace Race = TypeRace.Simple;
    public string? Sprite;
}
