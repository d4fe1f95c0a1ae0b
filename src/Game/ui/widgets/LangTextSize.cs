/*
 * Scans the size list for the current language and writes the result to the Text that Awake finds
 * on the same object. Nothing here listens for a language change, so after a switch Refresh must
 * be called for the new size to show.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Font sizes per language (the first entry of the current language wins), applied when created.</summary>
public sealed class LangTextSize : Component
{
    public int sizeDefault = 40;
    public List<LangTexSizeItem> sizes = [];

    private Text? _text;

    public int Size
    {
        get
        {
            var language = Localizator.GetLanguage();
            // Null entries are skipped, and an empty list or a language without an entry falls
            // through to sizeDefault.
            for (var i = 0; i < sizes.Count; i++)
                if (sizes[i] != null && sizes[i].Language == language) return sizes[i].Size;
            return sizeDefault;
        }
    }

    protected override void Awake()
    {
        _text = SceneObject.GetComponent<Text>();
        Refresh();
    }

    public void Refresh()
    {
        if (_text != null) _text.FontSize = Size;
    }
}
