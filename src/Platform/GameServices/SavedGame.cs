namespace MergeOrbit.Platform;

/// <summary>A handle on one saved game of the signed-in account.</summary>
/// <param name="FileName">the saved game's name, a plain file name</param>
/// <param name="LastModified">when it was last written</param>
public sealed record SavedGame(string FileName, DateTimeOffset LastModified);
