using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A font size for German (long words) and one for every other language, applied when created.</summary>
public sealed class SizeTextGerman : Component
{
    public int sizeDefault = 40;
    public int size = 34;

    private Text? _text;

    protected override void Awake()
    {
        _text = SceneObject.GetComponent<Text>();
        Refresh();
    }

    public void Refresh()
    {
        if (_text == null) return;
        _text.FontSize = Localizator.GetLanguage() == SystemLanguage.German ? size : sizeDefault;
    }
}
