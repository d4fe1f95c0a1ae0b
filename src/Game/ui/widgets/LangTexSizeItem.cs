/*
 * Pairs a language with a font size; the constructor without arguments leaves both at their
 * defaults, so Size is 0.
 */
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A font size for one language.</summary>
public sealed class LangTexSizeItem
{
    public SystemLanguage Language;
    public int Size;

    public LangTexSizeItem()
    {
    }

    public LangTexSizeItem(SystemLanguage language, int size)
    {
        Language = language;
        Size = size;
    }
}
