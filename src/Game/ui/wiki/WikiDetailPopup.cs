/*
 * SetWikiDetailData copies the values into the widgets once and doesn't keep the data object, so
 * changed data needs another call. The popup adds nothing of its own to the base class's hooks.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>One creature: picture, name, size line and description.</summary>
public sealed class WikiDetailPopup : BasePopup
{
    public const string SizeLabelKey = "wiki_labels_size";

    public Text? nameText;
    public Image? creatureImage;
    public Text? sizeText;
    public Text? descriptionText;
    public Sprite? defaultCreatureSprite;
    private Sprite? _sprite;

    public void SetWikiDetailData(IWikiDetailData data)
    {
        _sprite = data.GetSprite();
        if (creatureImage != null)
        {
            // The data's sprite comes first, then the default. With neither, the image takes the
            // inset colour as a plain box; otherwise white leaves the sprite untinted.
            creatureImage.Sprite = _sprite ?? defaultCreatureSprite;
            creatureImage.Color = _sprite == null && defaultCreatureSprite == null ? UiPalette.Inset : Engine.Color.White;
        }
        if (nameText != null) nameText.Value = data.GetName();
        // GetMeters carries no label, so it is added here.
        if (sizeText != null) sizeText.Value = Localizator.Translate(SizeLabelKey) + " " + data.GetMeters();
        if (descriptionText != null) descriptionText.Value = data.GetDescription();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() { }
}
