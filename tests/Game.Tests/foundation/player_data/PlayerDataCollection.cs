namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>The player data is one static root: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PlayerDataCollection
{
    public const string Name = "Player data root";
}
