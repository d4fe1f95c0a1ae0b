using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>One recorded draw: <see cref="Bounds"/> is the screen rectangle it covers (for quads, the corners' box).</summary>
public readonly record struct DrawCall(DrawCallKind Kind, ITexture? Texture, Rect Bounds, Color Color, ReadOnlyMemory<char> Chars = default, float Size = 0)
{
    /// <summary>The text drawn, null for other calls; the string passed where there was one, else a copy.</summary>
    public string? Text => Kind == DrawCallKind.Text ? Chars.ToString() : null;
}
