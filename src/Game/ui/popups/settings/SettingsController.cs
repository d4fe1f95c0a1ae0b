/*
 * Shows whether sound and music are on, reading both from MusicAndSoundSettings and keeping no
 * copy here. Each toggle changes the setting first and then calls Show, which redraws both rows.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The older settings panel: sound and music switches with their state texts.</summary>
public sealed class SettingsController : Component
{
    public Text? SoundState;
    public Text? MusicState;
    public Sprite? ActiveSprite;
    public Sprite? DisableSprite;
    public Image? ButtonSound;
    public Image? ButtonMusic;

    /// <summary>
    /// Redraws on every activation, so changes of volume or language made while the panel was
    /// hidden appear when it returns.
    /// </summary>
    protected override void OnEnable() => Show();

    public void Show()
    {
        // Any volume above zero counts as on, so 0.1 and 1 look the same.
        var sound = MusicAndSoundSettings.SoundVolume > 0;
        var music = MusicAndSoundSettings.MusicVolume > 0;
        if (SoundState != null) SoundState.Value = Localizator.Translate(sound ? "on" : "off", CaseType.Uppercase);
        if (ButtonSound != null) ButtonSound.Sprite = sound ? ActiveSprite : DisableSprite;
        if (MusicState != null) MusicState.Value = Localizator.Translate(music ? "on" : "off", CaseType.Uppercase);
        if (ButtonMusic != null) ButtonMusic.Sprite = music ? ActiveSprite : DisableSprite;
    }

    public void ToggleSound()
    {
        MusicAndSoundSettings.ToggleSound();
        Show();
    }

    public void ToggleMusic()
    {
        MusicAndSoundSettings.ToggleMusic();
        Show();
    }

    /// <summary>
    /// Only hides the panel; activating it again runs OnEnable.
    /// </summary>
    public void Close() => SceneObject.SetActive(false);
}
