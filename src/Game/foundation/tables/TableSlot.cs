namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where one table lives: loaded once for the whole game, unless a tool or test has put its own table in place for
/// its own flow of execution (so tests on other threads keep reading the shipped table).
/// </summary>
public sealed class TableSlot<T> where T : class
{
    private readonly Func<T> _load;
    private readonly AsyncLocal<T?> _override = new();
    private T? _loaded;

    public TableSlot(Func<T> load) => _load = load;

    public T Current => _override.Value ?? _loaded ?? Load();

    /// <summary>Loads the shipped table again and keeps it for everyone.</summary>
    public T Load()
    {
        var table = _load();
        _loaded = table;
        return table;
    }

    /// <summary>Uses the given table in this flow of execution; null goes back to the shipped one, read afresh.</summary>
    public void Use(T? table)
    {
        _override.Value = table;
        if (table == null) _loaded = null;
    }

    /// <summary>Drops the loaded table of everyone (the table's own cleanup).</summary>
    public void Forget()
    {
        _override.Value = null;
        _loaded = null;
    }
}
