using System.Text;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>Writes an export file: the JSON of its entries, UTF-16 little-endian without a byte-order mark.</summary>
public sealed class SaveManagerLocalStorage : ISave
{
    public void Save(string fileName, SavesData data)
    {
        var path = SaveExportFolder.PathOf(fileName) ?? throw new ArgumentException($"not a file name: {fileName}", nameof(fileName));
        SaveExportFolder.EnsureFolder();
        File.WriteAllBytes(path, Encoding.Unicode.GetBytes(JsonFieldSerializer.Serialize(data)));
    }
}
