using System.Runtime.InteropServices;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Engine.UI;

/// <summary>One drawable piece of laid-out text: a single line, one font, one style. <see cref="X"/> and
/// <see cref="Y"/> are the top-left of its line box, from the top-left of the text rectangle, Y down.
/// <see cref="Chars"/> is a whole string, or for a text set by characters a slice of the layout's own buffer.</summary>
public readonly record struct TextSegment(ReadOnlyMemory<char> Chars, TrueTypeFont Font, float X, float Y, float Width, bool HasColor, Color Color)
{
    /// <summary>The characters as a string: the laid-out string itself where there is one, else a copy (for tests and tools).</summary>
    public string Text => TryGetString(out var s) ? s : Chars.ToString();

    /// <summary>The string this piece is, when it is one whole string (not a slice of a reused buffer).</summary>
    public bool TryGetString(out string text)
    {
        if (MemoryMarshal.TryGetString(Chars, out var s, out var start, out var length) && start == 0 && length == s.Length)
        {
            text = s;
            return true;
        }
        text = "";
        return false;
    }
}
