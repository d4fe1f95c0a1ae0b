using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Templates by class: first the cache, then the table's resource path, loaded on first use and kept for good.
/// A failed load is not cached, so a template supplied later is found.
/// </summary>
public sealed class PrefabsOfPopupsManager : IPrefabsManager
{
    private readonly List<PopupTemplate> _prefabs = [];
    private readonly ListOfPopupsAtTheResources? _listOfPopupsAtTheResources;

    public PrefabsOfPopupsManager()
    {
    }

    public PrefabsOfPopupsManager(ListOfPopupsAtTheResources? table) => _listOfPopupsAtTheResources = table;

    /// <summary>Templates found so far, in the order they were added.</summary>
    public int CachedCount => _prefabs.Count;

    public void AddPrefab(PopupTemplate popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        _prefabs.Add(popup);
    }

    public void AddRangePrefabs(IEnumerable<PopupTemplate> popups)
    {
        ArgumentNullException.ThrowIfNull(popups);
        foreach (var p in popups) AddPrefab(p);
    }

    public PopupTemplate? GetPrefab<T>() where T : BasePopup
    {
        var type = typeof(T);
        for (var i = 0; i < _prefabs.Count; i++)
            if (_prefabs[i].PopupType == type) return _prefabs[i];

        var rows = _listOfPopupsAtTheResources?.popups;
        if (rows == null) return null;
        var fullName = type.FullName ?? type.Name;
        PopupLocation? row = null;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] != null && string.Equals(rows[i].TypeFullName, fullName, StringComparison.Ordinal))
            {
                row = rows[i];
                break;
            }
        }
        if (row == null || string.IsNullOrEmpty(row.Name)) return null;

        var loaded = Resources.Exists(row.Name) ? Resources.Load<PopupTemplate>(row.Name) : null;
        if (loaded == null) return null;
        if (loaded.PopupType != type)
        {
            // a table row pointing at another class's template is a content error, not a reason to crash the caller
            Log.Error($"Popups: the template at \"{row.Name}\" is a {loaded.PopupType.FullName}, not a {fullName}");
            return null;
        }
        _prefabs.Add(loaded);
        return loaded;
    }
}
