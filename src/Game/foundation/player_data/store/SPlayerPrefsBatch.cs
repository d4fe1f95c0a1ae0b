using MergeOrbit.Engine;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Writes of the encrypted store that reach storage together: inside the batch a write is accepted in memory and
/// <see cref="Commit"/> flushes once, so a save of several documents costs one write of the store and leaves the
/// documents consistent with each other. A refused flush rolls every entry of the batch back to what it was, and
/// <see cref="Commit"/> reports it.
/// </summary>
public sealed class SPlayerPrefsBatch : IDisposable
{
    private readonly IPrefs _store;
    private readonly List<(string Entry, bool Had, string? Previous)> _undo = [];
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private bool _done;
    private bool _result;

    internal SPlayerPrefsBatch(IPrefs store) => _store = store;

    internal IPrefs Store => _store;

    internal void Record(string entry)
    {
        if (!_seen.Add(entry)) return;
        var had = _store.HasKey(entry);
        _undo.Add((entry, had, had ? _store.GetString(entry) : null));
    }

    /// <summary>Flushes the batch's writes; false (and every entry of the batch as before) when the store refuses.</summary>
    public bool Commit()
    {
        if (_done) return _result;
        _done = true;
        SPlayerPrefs.EndBatch(this);
        try
        {
            _result = _store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"SPlayerPrefs: the store refused a batch of {_undo.Count} entries: {e.Message}");
            _result = false;
        }
        if (!_result)
        {
            for (var i = _undo.Count - 1; i >= 0; i--)
            {
                var (entry, had, previous) = _undo[i];
                if (had) _store.SetString(entry, previous!);
                else _store.DeleteKey(entry);
            }
            Log.Error($"SPlayerPrefs: could not write a batch of {_undo.Count} entries; the previous entries are kept");
        }
        return _result;
    }

    public void Dispose() => Commit();
}
