using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.Hosting;

/// <summary>One recorded draw: <see cref="Bounds"/> is the screen rectangle it covers (for quads, the corners' box).</summary>
public readonly record struct DrawCall(DrawCallKind Kind, ITexture? Texture, Rect Bounds, Color Color, string? Text = null, float Size = 0);
