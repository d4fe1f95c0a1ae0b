namespace MergeOrbit.Game.Foundation;

/// <summary>The version history document ("PlayersHistoryData").</summary>
public sealed class HistorySaveData
{
    public string ActualVersion = string.Empty;
    public List<VersionInfo> VersionsHistory = [];

    /// <summary>The first record of the actual version (exact text), or null.</summary>
    public VersionInfo? GetActualVersionInfo()
    {
        for (var i = 0; i < VersionsHistory.Count; i++)
        {
            if (string.Equals(VersionsHistory[i].Version, ActualVersion, StringComparison.Ordinal)) return VersionsHistory[i];
        }
        return null;
    }

    /// <summary>The list itself, not a copy.</summary>
    public List<VersionInfo> GetVersionsHistory() => VersionsHistory;
}
