namespace MergeOrbit.Game.Foundation;

/// <summary>One race's look of a region: its background, and a preview picture (art key) nothing reads yet.</summary>
public class RaceItemOfRegion : RaceItem
{
    public string? SpriteOfPreview;
}
