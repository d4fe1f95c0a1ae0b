namespace MergeOrbit.Engine.UI;

/// <summary>How a text is laid out: size in pixels of its own space, alignment, wrapping and best fit.</summary>
public readonly record struct TextSettings(
    float Size,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f,
    bool BestFit = false,
    int MinSize = 10,
    int MaxSize = 40);
