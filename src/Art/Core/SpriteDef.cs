using SkiaSharp;

namespace MergeOrbit.Art;

/// <summary>One sprite the library can make: its key, size, placement and the code that draws it.</summary>
internal sealed record SpriteDef(string Key, string Family, int Width, int Height, SpriteInfo Info, Action<SKCanvas, StableRandom> Draw);
