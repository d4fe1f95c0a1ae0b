using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Desktop.Tests;

/// <summary>Reads the PNGs the window writes, so tests can look at them.</summary>
internal static class PngFile
{
    public static RgbaImage Read(string path) => RgbaImage.LoadPng(path);
}
