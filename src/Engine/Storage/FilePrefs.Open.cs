namespace MergeOrbit.Engine.Storage;

// Opening the store: only a regular file of a sane size is read (see InputFile).
public sealed partial class FilePrefs
{
    /// <summary>The largest store file read; a late-game store is about 1 MB.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>Reads the store file whole; null with <paramref name="problem"/> set when it must not be read.</summary>
    internal static byte[]? ReadStoreFile(string path, long maxBytes, out string problem) =>
        InputFile.TryRead(path, maxBytes, out var bytes, out problem) switch
        {
            InputFileStatus.Read => bytes,
            InputFileStatus.Missing => throw new FileNotFoundException("the store file is gone", path),
            _ => null,
        };
}
