namespace MergeOrbit.Game.Foundation;

/// <summary>The tables port in use; the game's own tables unless a test puts small ones in.</summary>
public static class PlayerDataTables
{
    private static IPlayerDataTables? _current;

    public static IPlayerDataTables Current
    {
        get => _current ??= new GameTablesAdapter();
        set => _current = value;
    }

    /// <summary>Back to the game's own tables.</summary>
    public static void Reset() => _current = null;
}
