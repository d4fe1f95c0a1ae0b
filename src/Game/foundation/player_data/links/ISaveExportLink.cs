namespace MergeOrbit.Game.Foundation;

/// <summary>The save export tool: collects stored entries to write them out for development.</summary>
public interface ISaveExportLink
{
    void AddSave(string key, string value) { }
}
