using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// A region of a texture with a pivot, a pixels-per-unit scale for the world and optional 9-slice borders.
/// <see cref="Rect"/> is in texture pixels from the top-left. Keep <see cref="HitMask"/> for pixel-exact taps.
/// </summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f,
        Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
        Name = name;
    }

    public ITexture Texture { get; }

    public Rect Rect { get; }

    /// <summary>Normalised pivot, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public string Name { get; }

    /// <summary>The pixels of the texture, kept when a caller wants alpha hit tests on this sprite.</summary>
    public RgbaImage? HitMask { get; init; }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The region as a normalised texture rectangle, V down.</summary>
    public Rect Uv => Texture.Width <= 0 || Texture.Height <= 0
        ? new Rect(0, 0, 1, 1)
        : new Rect(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    /// <summary>Borders as fractions of the texture (left, bottom, right, top), for sliced uvs.</summary>
    public Vector4 UvBorder => Texture.Width <= 0 || Texture.Height <= 0
        ? Vector4.Zero
        : new Vector4(Border.X / Texture.Width, Border.Y / Texture.Height, Border.Z / Texture.Width, Border.W / Texture.Height);

    /// <summary>A sprite over a part of this one's texture (atlas regions).</summary>
    public static Sprite FromRegion(ITexture texture, Rect region, Vector2? pivot = null, float pixelsPerUnit = 100f,
        Vector4 border = default, string name = "") => new(texture, region, pivot, pixelsPerUnit, border, name);

    /// <summary>The alpha (0..1) at a normalised point of the sprite (0,0 bottom-left); 1 with no hit mask.</summary>
    public float AlphaAt(Vector2 normalized)
    {
        var mask = HitMask;
        if (mask == null) return 1f;
        var x = (int)(Rect.X + Math.Clamp(normalized.X, 0f, 0.9999f) * Rect.Width);
        var y = (int)(Rect.Y + (1f - Math.Clamp(normalized.Y, 0.0001f, 1f)) * Rect.Height);
        if (x < 0 || y < 0 || x >= mask.Width || y >= mask.Height) return 0f;
        return mask.Pixels[(y * mask.Width + x) * 4 + 3] / 255f;
    }
}
