namespace MergeOrbit.Game.Foundation;

/// <summary>Writes a save export file.</summary>
public interface ISave
{
    void Save(string fileName, SavesData data);
}
