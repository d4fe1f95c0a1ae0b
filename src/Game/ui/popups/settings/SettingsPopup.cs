using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Sound and music switches, the language, the version, and the ways to the achievements screen, the saved games
/// (the cloud slot), the report popup, the community page and the publisher's other games.
/// </summary>
public sealed partial class SettingsPopup : BasePopup
{
    public const string VersionKey = "SettingsPopup.Version";
    public const string SavesTitleKey = "SettingsPopup.Saves";

    public ToggleButton? musicButton;
    public ToggleButton? soundButton;
    public SceneObject? achievementsButton;
    public SceneObject? savesButton;
    public SceneObject? restoreButton;
    public SceneObject? privacyButton;
    public Text? versionText;
    public LanguageButton[] languageButtons = [];

    protected override void Initializing()
    {
        WriteVersion();
        if (musicButton != null) musicButton.ToggleEvent += ToggleMusic;
        if (soundButton != null) soundButton.ToggleEvent += ToggleSound;
        RefreshMusicSoundsButtons();
        InitChangeLanguageButtons();
        restoreButton?.SetActive(false);
        privacyButton?.SetActive(HudLinks.Sdk.CanResetConsent);
    }

    private void WriteVersion()
    {
        if (versionText == null) return;
        // the shipped translation carries its own place for the number
        var label = Localizator.Translate(VersionKey);
        versionText.Value = label.Contains("{0}", StringComparison.Ordinal)
            ? HudFormat.Fill(label, Application.Version)
            : label + " " + Application.Version;
    }

    public void ToggleSound()
    {
        MusicAndSoundSettings.ToggleSound();
        RefreshMusicSoundsButtons();
    }

    public void ToggleMusic()
    {
        MusicAndSoundSettings.ToggleMusic();
        RefreshMusicSoundsButtons();
    }

    public void RefreshMusicSoundsButtons()
    {
        soundButton?.Toggle(MusicAndSoundSettings.SoundVolume > 0);
        musicButton?.Toggle(MusicAndSoundSettings.MusicVolume > 0);
    }

    public void InitChangeLanguageButtons()
    {
        foreach (var button in languageButtons) button.OnChangeLanguageEvent += ChangeLanguage;
        RefreshLanguageButtons();
    }

    public void RefreshLanguageButtons()
    {
        var current = Localizator.GetLanguage();
        foreach (var button in languageButtons) button.SetButtonState(current);
    }

    public void ChangeLanguage(SystemLanguage newLanguage)
    {
        Localizator.ChangeLanguage(newLanguage);
        RefreshLanguageButtons();
        RefreshMusicSoundsButtons();
        WriteVersion();
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.CountChangedLanguage++;
    }

    public void OpenReportPopup() => PopupSystem.Instance?.OpenPopup<ReportPopup>();

    public void OpenCommunity() => OpenLink(TypeLink.DiscordLink);

    public void MoreGames() => OpenLink(TypeLink.MoreGamesLink);

    // the system's opener takes only http, https and mailto addresses and never goes through a shell
    private static void OpenLink(TypeLink kind)
    {
        string url;
        try
        {
            url = LinkList.GetActualLink(kind);
        }
        catch (Exception e)
        {
            Log.Warning($"Settings: no {kind} in the link table: {e.Message}");
            return;
        }
        UrlOpener.Open(url);
    }

    /// <summary>Lets the player change the consent answer; the settings close so the question is seen.</summary>
    public void ChangePrivacy()
    {
        PressNo();
        HudLinks.Sdk.ResetConsent();
    }

    public void RestorePurchase() => HudLinks.Store.RestorePurchases();

    protected override void Disposing()
    {
        if (musicButton != null) musicButton.ToggleEvent -= ToggleMusic;
        if (soundButton != null) soundButton.ToggleEvent -= ToggleSound;
        foreach (var button in languageButtons) button.OnChangeLanguageEvent -= ChangeLanguage;
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }
}
