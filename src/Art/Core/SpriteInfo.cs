namespace MergeOrbit.Art;

/// <summary>
/// How a sprite is placed: pivot as a fraction of the image (x from the left, y from the bottom, so (0.5, 0) is the
/// bottom centre), the 9-slice border in pixels (left, top, right, bottom; all zero when the sprite does not slice)
/// and how many pixels make one world unit.
/// </summary>
public readonly record struct SpriteInfo(
    float PivotX,
    float PivotY,
    int BorderLeft = 0,
    int BorderTop = 0,
    int BorderRight = 0,
    int BorderBottom = 0,
    float PixelsPerUnit = SpriteInfo.DefaultPixelsPerUnit)
{
    /// <summary>World sprites use 100 px per unit: a 256 px creature is 2.56 units tall.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public static SpriteInfo Centered => new(0.5f, 0.5f);

    public bool IsSliced => BorderLeft + BorderTop + BorderRight + BorderBottom > 0;

    public static SpriteInfo Sliced(int border) => new(0.5f, 0.5f, border, border, border, border);
}
