using MergeOrbit.Art;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// One art cache for every game these tests start, in process or as the program: the sprites are drawn once per
/// build of the art rather than once per start. It sits beside the tests' build and is named after that build of
/// the art, so a change to the drawing never meets pictures an older one drew. Runs that start as a player's first
/// start does (<see cref="DesktopProcess.Run(string[])"/>) keep the cache in their own data dir.
/// </summary>
internal static class SharedArt
{
    public static readonly string Folder = Path.Combine(AppContext.BaseDirectory,
        "art-cache-" + typeof(ArtLibrary).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    /// <summary>The program's options for <paramref name="args"/>, with the shared art cache.</summary>
    public static DesktopOptions Options(params IEnumerable<string> args) => DesktopOptions.Parse(["--art-cache", Folder, .. args]);
}
