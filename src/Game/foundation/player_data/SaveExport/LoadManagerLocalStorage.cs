using System.Text;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>Reads an export file back.</summary>
public sealed class LoadManagerLocalStorage : ILoad
{
    public SavesData Load(string fileName)
    {
        var path = SaveExportFolder.PathOf(fileName) ?? throw new ArgumentException($"not a file name: {fileName}", nameof(fileName));
        return JsonFieldSerializer.Deserialize<SavesData>(Encoding.Unicode.GetString(File.ReadAllBytes(path)));
    }
}
