namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Where one table lives: read from the shipped data once per game, unless a tool or test has put its own table in
/// place. Both are kept on the host, since the game changes its tables as bundles come and go.
/// </summary>
public sealed class TableSlot<T> where T : class
{
    private readonly Func<T> _load;

    public TableSlot(Func<T> load) => _load = load;

    private sealed class State
    {
        public T? Override;
        public T? Loaded;
    }

    public T Current
    {
        get
        {
            var state = HostState.Of<State>();
            return state.Override ?? state.Loaded ?? Load();
        }
    }

    /// <summary>Reads the shipped table again and keeps it for this game.</summary>
    public T Load()
    {
        var table = _load();
        HostState.Of<State>().Loaded = table;
        return table;
    }

    /// <summary>Uses the given table in this game; null goes back to the shipped one, read afresh.</summary>
    public void Use(T? table)
    {
        var state = HostState.Of<State>();
        state.Override = table;
        if (table == null) state.Loaded = null;
    }

    /// <summary>Drops this game's table (the table's own cleanup).</summary>
    public void Forget()
    {
        var state = HostState.Of<State>();
        state.Override = null;
        state.Loaded = null;
    }
}
