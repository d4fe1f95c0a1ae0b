using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>A planet's upgrades: one accessor per kind, its record made on first request.</summary>
public sealed class PlanetImprovementsDataWrapper : IDisposable
{
    private List<ImprovementData> _improvements;
    private readonly List<ImprovementDataItemWrapper> _cache = new();

    public PlanetImprovementsDataWrapper(List<ImprovementData> improvements) => _improvements = improvements;

    public ImprovementDataItemWrapper GetImprovementData(TypeImprovement typeImprovement)
    {
        var cached = GetImprovementDataFromCash(typeImprovement);
        if (cached != null) return cached;

        var record = FindRecord(typeImprovement) ?? CreateImprovementData(typeImprovement);
        CheckMaxLevelFromLastVersions(typeImprovement, record);
        var tables = PlayerDataTables.Current;
        if (tables.TryGetImprovementLevel(typeImprovement, 0, out var first) && first.Price == 0) record.IsBoughtForUsing = true;

        var wrapper = new ImprovementDataItemWrapper(typeImprovement, record);
        _cache.Add(wrapper);
        return wrapper;
    }

    /// <summary>Records at or beyond the table's last row of their kind; kinds the table lacks are not counted.</summary>
    public int NumberOfImprovementsThatHaveMaxLevel()
    {
        var tables = PlayerDataTables.Current;
        var count = 0;
        foreach (var record in _improvements)
        {
            var max = tables.ImprovementMaxLevel((TypeImprovement)record.id);
            if (max >= 0 && record.level >= max) count++;
        }
        return count;
    }

    private ImprovementDataItemWrapper? GetImprovementDataFromCash(TypeImprovement kind)
    {
        foreach (var wrapper in _cache)
        {
            if (wrapper.GetTypeImprovement == kind) return wrapper;
        }
        return null;
    }

    private ImprovementData? FindRecord(TypeImprovement kind)
    {
        foreach (var record in _improvements)
        {
            if (record.id == (int)kind) return record;
        }
        return null;
    }

    private ImprovementData CreateImprovementData(TypeImprovement kind)
    {
        var record = new ImprovementData((int)kind);
        _improvements.Add(record);
        return record;
    }

    /// <summary>
    /// Pulls a level beyond the table (a save from a version with a longer table) back to the last row. A kind the
    /// table does not list keeps its saved level, so a table fault never wipes what the player bought.
    /// </summary>
    private static void CheckMaxLevelFromLastVersions(TypeImprovement kind, ImprovementData record)
    {
        var max = PlayerDataTables.Current.ImprovementMaxLevel(kind);
        if (max < 0)
        {
            if (HostState.Of<PlayerData.State>().ReportedMissingKinds.Add(kind)) Log.Warning($"UPGRADES: the upgrade table has no rows for {kind}; its saved level {record.level} is kept");
            return;
        }
        if (max < record.level) record.level = max;
    }

    public void Dispose()
    {
        foreach (var wrapper in _cache) wrapper.Dispose();
        _cache.Clear();
        _improvements = new List<ImprovementData>();
    }
}
