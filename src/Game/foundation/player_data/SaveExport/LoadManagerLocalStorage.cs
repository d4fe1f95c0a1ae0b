using System.Text;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Game.Foundation;

/// <summary>Reads an export file back.</summary>
public sealed class LoadManagerLocalStorage : ILoad
{
    public SavesData Load(string fileName)
    {
        var path = SaveExportFolder.PathOf(fileName) ?? throw new ArgumentException($"not a file name: {fileName}", nameof(fileName));
        // a FIFO, a device or a file far larger than any save is refused, never read
        return InputFile.TryRead(path, InputFile.SaveImport, out var bytes, out var problem) switch
        {
            InputFileStatus.Read => JsonFieldSerializer.Deserialize<SavesData>(Encoding.Unicode.GetString(bytes)),
            InputFileStatus.Missing => throw new FileNotFoundException("the export file is gone", path),
            _ => throw new IOException(problem),
        };
    }
}
