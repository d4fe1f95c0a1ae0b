namespace MergeOrbit.Game.Foundation;

/// <summary>The tables port in use: the game's own tables unless small ones were provided on the host.</summary>
public static class PlayerDataTables
{
    private static readonly GameTablesAdapter Shipped = new();

    public static IPlayerDataTables Current => Seams.Get<IPlayerDataTables>(Shipped);
}
