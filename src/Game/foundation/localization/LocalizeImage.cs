/*
 * Picks a sprite from two parallel arrays by the current language, on enable and on language
 * changes; the subscription made in Awake lasts until OnDestroy, so a disabled component is still
 * updated.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

/// <summary>Swaps the image on its object by language: Russian, or English for every other language.</summary>
public sealed class LocalizeImage : Component
{
    private Image? _image;

    public SystemLanguage[] mLanguagesInternal = [];
    public Sprite?[] mSpritesInternal = [];
    public Sprite? mDefaultSprite;

    public SystemLanguage[] Languages => mLanguagesInternal;

    public Sprite?[] Sprites => mSpritesInternal;

    public Sprite? DefaultSprite => mDefaultSprite;

    public void UpdateImage()
    {
        _image ??= SceneObject.GetComponent<Image>();
        if (_image == null) return;
        var language = Localizator.GetLanguage() == SystemLanguage.Russian ? SystemLanguage.Russian : SystemLanguage.English;
        var index = Array.IndexOf(mLanguagesInternal, language);
        // The language's position selects the sprite, so both arrays must keep the same order;
        // with languages English, Russian and only one sprite, Russian gives index 1, which is out
        // of range, and the default is shown.
        _image.Sprite = index >= 0 && index < mSpritesInternal.Length ? mSpritesInternal[index] : mDefaultSprite;
    }

    protected override void Awake() => Localizator.OnLanguageChanged += UpdateImage;

    protected override void OnEnable() => UpdateImage();

    protected override void OnDestroy() => Localizator.OnLanguageChanged -= UpdateImage;
}
