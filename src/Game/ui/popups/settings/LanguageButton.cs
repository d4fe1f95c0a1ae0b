/*
 * Reports a press with its own language and leaves its look alone until SetButtonState is called.
 * In the settings popup the press changes the language, and the popup then calls SetButtonState on
 * all its buttons, which lights the new one and dims the old.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>One language of the settings; lit while it is the current language.</summary>
public sealed class LanguageButton : Component
{
    public SystemLanguage language = SystemLanguage.English;
    public Image? buttonImage;
    public Color activeImageColor = Color.FromHex("#FFB347");
    public Color noaciveImageColor = Color.FromHex("#5A6090");
    public Text? languageText;
    public Color activeTextColor = Color.White;
    public Color noactiveTextColor = Color.FromHex("#C9D3FF");

    public event Action<SystemLanguage>? OnChangeLanguageEvent;

    /// <summary>
    /// False until the first SetButtonState call, even if the language already matches.
    /// </summary>
    public bool IsActive { get; private set; }

    public void SetButtonState(SystemLanguage currentLanguage)
    {
        IsActive = language == currentLanguage;
        if (buttonImage != null) buttonImage.Color = IsActive ? activeImageColor : noaciveImageColor;
        if (languageText != null) languageText.Color = IsActive ? activeTextColor : noactiveTextColor;
    }

    public void PressButton() => OnChangeLanguageEvent?.Invoke(language);

    /// <summary>
    /// Drops the subscribers so that a destroyed button does not keep them reachable.
    /// </summary>
    protected override void OnDestroy() => OnChangeLanguageEvent = null;
}
