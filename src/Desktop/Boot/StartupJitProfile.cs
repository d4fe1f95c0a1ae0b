using System.Runtime;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop.Boot;

/// <summary>
/// The runtime's record of the methods the start compiles, kept beside the art cache: the next start of the same
/// build compiles them on a spare core ahead of the main thread, which otherwise compiles ~700 methods itself on
/// the way to the first frame (framework generics over the game's types that ahead-of-time code can't hold).
/// </summary>
/// <remarks>
/// Copies of the game may share the folder (the tests', a player's two data dirs with one art cache): each records
/// into a folder of its own and moves its finished record over the shared one in one step, so a reader never meets
/// half a file. A record the runtime can't use (torn, another build's) is ignored by it and replaced at the end of
/// the start. Nothing here is the player's: a failure only costs the next start its head start.
/// </remarks>
internal sealed class StartupJitProfile : IDisposable
{
    private const string WorkPrefix = "jit-work-";
    private static readonly TimeSpan StaleWork = TimeSpan.FromHours(1);

    private readonly string _folder;
    private readonly string _work;
    private readonly string _name;
    private int _state; // 0 recording, 1 finished or given up

    private StartupJitProfile(string folder, string work, string name)
    {
        _folder = folder;
        _work = work;
        _name = name;
    }

    /// <summary>The file this build's record is kept in.</summary>
    public string SharedPath => Path.Combine(_folder, _name);

    /// <summary>Starts recording, the record of an earlier start of this build (if any) guiding the compiler.</summary>
    public static StartupJitProfile? Start(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var name = $"jit-{BuildId()}.profile";
            var work = Path.Combine(folder, $"{WorkPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(work);
            var shared = Path.Combine(folder, name);
            if (File.Exists(shared)) File.Copy(shared, Path.Combine(work, name));
            ProfileOptimization.SetProfileRoot(work);
            ProfileOptimization.StartProfile(name);
            return new StartupJitProfile(folder, work, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Desktop: no start-up compile record in {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Ends the recording (the start is over) and keeps it for the next start, off the calling thread.</summary>
    // a thread of its own: the pool is busy drawing the first screens' sprites then, and a record queued behind
    // them could miss the end of a short run
    public Task FinishInBackground() =>
        Interlocked.Exchange(ref _state, 1) != 0 ? Task.CompletedTask
            : Task.Factory.StartNew(Publish, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private void Publish()
    {
        try
        {
            // a null name stops the recording and writes it out (into our own folder)
            ProfileOptimization.StartProfile(null);
            var written = Path.Combine(_work, _name);
            if (File.Exists(written) && new FileInfo(written).Length > 0) File.Move(written, SharedPath, overwrite: true);
            else Log.Warning($"Desktop: the runtime wrote no start-up compile record into {_work}");
            SweepOthers();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Desktop: the start-up compile record was not kept: {e.Message}");
        }
        finally
        {
            TryDelete(_work);
        }
    }

    // other builds' records and the folders of copies that were killed while recording
    private void SweepOthers()
    {
        foreach (var file in Directory.EnumerateFiles(_folder, "jit-*.profile"))
            if (!string.Equals(Path.GetFileName(file), _name, StringComparison.Ordinal))
                TryDeleteFile(file);
#pragma warning disable RS0030 // a file's age is only known against the wall clock
        var now = DateTime.UtcNow;
#pragma warning restore RS0030
        foreach (var dir in Directory.EnumerateDirectories(_folder, WorkPrefix + "*"))
            if (!string.Equals(dir, _work, StringComparison.Ordinal) && now - Directory.GetLastWriteTimeUtc(dir) > StaleWork)
                TryDelete(dir);
    }

    /// <summary>A start that ended before its first frame keeps nothing: its record is not a start's.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _state, 1) != 0) return;
        ProfileOptimization.StartProfile(null);
        TryDelete(_work);
    }

    // every assembly of the game: a record names methods by their place in a build
    private static string BuildId()
    {
        // FNV-1a: the same in every process (HashCode is seeded per process)
        var id = 14695981039346656037UL;
        Span<byte> bytes = stackalloc byte[16];
        foreach (var type in (Type[])[typeof(StartupJitProfile), typeof(Log), typeof(Engine.Raylib.WindowHost), typeof(Game.GameComposition),
                     typeof(Platform.FolderGameServices), typeof(Art.ArtLibrary)])
        {
            type.Assembly.ManifestModule.ModuleVersionId.TryWriteBytes(bytes);
            foreach (var b in bytes) id = (id ^ b) * 1099511628211UL;
        }
        return id.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void TryDeleteFile(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
