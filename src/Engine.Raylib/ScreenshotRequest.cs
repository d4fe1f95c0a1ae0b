namespace MergeOrbit.Engine.Raylib;

/// <summary>Save the window's picture to <paramref name="Path"/> (PNG) once <paramref name="Seconds"/> have passed.</summary>
public readonly record struct ScreenshotRequest(string Path, double Seconds);
