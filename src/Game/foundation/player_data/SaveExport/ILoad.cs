namespace MergeOrbit.Game.Foundation;

/// <summary>Reads a save export file.</summary>
public interface ILoad
{
    SavesData Load(string fileName);
}
