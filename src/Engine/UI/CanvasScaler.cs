using System.Numerics;

namespace MergeOrbit.Engine.UI;

/// <summary>Scales a canvas so its layout, made for a portrait reference resolution, fits any window.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode Mode { get; set; } = ScaleMode.MatchByAspect;

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>0 matches width, 1 height (for <see cref="ScaleMode.MatchWidthOrHeight"/>).</summary>
    public float Match { get; set; }

    /// <summary>Extra factor for <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get; set; } = 1f;

    public float ScaleFactorFor(Vector2 screen) => Mode switch
    {
        ScaleMode.ConstantPixelSize => ConstantScale,
        ScaleMode.MatchWidthOrHeight => RectLayout.ScaleFactor(screen, ReferenceResolution, Match),
        _ => RectLayout.ScaleFactor(screen, ReferenceResolution, RectLayout.MatchForAspect(screen, ReferenceResolution)),
    };
}
