namespace MergeOrbit.Engine.Storage;

/// <summary>The in-memory entries shared by every store kind.</summary>
internal sealed class PrefsTable
{
    private readonly Dictionary<string, PrefsValue> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public string GetString(string key, string defaultValue)
    {
        lock (_gate)
        {
            if (!_entries.TryGetValue(key, out var v) || v.Kind != PrefsKind.String) return defaultValue;
            if (v.Text != null) return v.Text;
            // read once as a string, then kept: the same entry gives the same string
            var text = v.DecodeText();
            _entries[key] = v with { Text = text };
            return text;
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;
    }

    public void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _entries[key] = value;
    }

    /// <summary>Sets entries together; the previous ones (null where absent or not text) go to <paramref name="previous"/>.</summary>
    public void Exchange(IReadOnlyList<KeyValuePair<string, PrefsValue>> entries, PrefsValue?[] previous)
    {
        lock (_gate)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var (key, value) = entries[i];
                previous[i] = _entries.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v : null;
                _entries[key] = value;
            }
        }
    }

    /// <summary>Undoes <see cref="Exchange"/> for the entries nobody has changed since.</summary>
    public void Restore(IReadOnlyList<KeyValuePair<string, PrefsValue>> entries, PrefsValue?[] previous)
    {
        lock (_gate)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var (key, value) = entries[i];
                if (!_entries.TryGetValue(key, out var v) || !v.IsSameEntry(value)) continue;
                if (previous[i] is { } old) _entries[key] = old;
                else _entries.Remove(key);
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    public bool Remove(string key)
    {
        lock (_gate) return _entries.Remove(key);
    }

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }

    /// <summary>A copy of the entries in key order, so the file is stable between saves.</summary>
    public KeyValuePair<string, PrefsValue>[] Snapshot()
    {
        KeyValuePair<string, PrefsValue>[] copy;
        lock (_gate) copy = [.. _entries];
        Array.Sort(copy, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return copy;
    }
}
