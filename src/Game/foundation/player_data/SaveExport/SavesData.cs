namespace MergeOrbit.Game.Foundation;

/// <summary>The content of a save export file.</summary>
public sealed class SavesData
{
    public List<SavesItem> savesItems = [];
}
