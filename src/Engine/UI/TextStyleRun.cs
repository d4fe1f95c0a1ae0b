namespace MergeOrbit.Engine.UI;

/// <summary>A stretch of visible text with one style: a colour override (when <see cref="HasColor"/>) and bold.</summary>
public readonly record struct TextStyleRun(int Start, int Length, bool HasColor, Color Color, bool Bold);
