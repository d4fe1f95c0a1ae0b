namespace MergeOrbit.Game.Foundation;

/// <summary>One application version the player has started, with the experiments active in it.</summary>
public sealed class VersionInfo
{
    public string Version = string.Empty;
    public List<string> ActiveExperiments = [];

    public VersionInfo()
    {
    }

    public VersionInfo(string version) => Version = version ?? string.Empty;
}
