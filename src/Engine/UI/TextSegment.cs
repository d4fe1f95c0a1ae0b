using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>One drawable piece of laid-out text: a single line, one font, one style. <see cref="X"/> and
/// <see cref="Y"/> are the top-left of its line box, from the top-left of the text rectangle, Y down.</summary>
public readonly record struct TextSegment(string Text, TrueTypeFont Font, float X, float Y, float Width, bool HasColor, Color Color);
