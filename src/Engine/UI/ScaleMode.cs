namespace MergeOrbit.Engine.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,

    /// <summary>Scales to the reference resolution, matching width and height by <see cref="CanvasScaler.Match"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>Matches width on screens narrower than the reference and height on wider ones.</summary>
    MatchByAspect,
}
