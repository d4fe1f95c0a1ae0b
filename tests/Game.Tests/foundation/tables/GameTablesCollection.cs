namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>Tests that use the shared tables, the translations or the player seam run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class GameTablesCollection
{
    public const string Name = "game tables";
}
