/*
 * Presses the settings popup's buttons and calls its handlers, then reads the outcome from the
 * shared settings, language, statistics and player data, or from the calls recorded in Link. The
 * constructor runs before each test, so each one starts with a newly opened popup. Both Init calls
 * come before OpenPopup, which goes through PopupSystem.Instance, and three frames then pass
 * before a test touches the popup.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Game.Tests.UI;

public sealed class SettingsPopupTests : HudTestBase, IDisposable
{
    private readonly SettingsPopup _popup;

    public SettingsPopupTests()
    {
        BackPressHandler.Init();
        PopupSystem.Init();
        _popup = PopupSystem.Instance!.OpenPopup<SettingsPopup>();
        Harness.RunFrames(3);
    }

    /// <summary>
    /// Starting at 0.5 shows that a press does not remember the old volume: sound goes 0.5, 0, 1.
    /// Music comes back at 0.3 instead of 1, so the two buttons have different "on" levels.
    /// </summary>
    [Fact]
    public void Sound_toggles_between_0_and_1_and_music_between_0_and_0_3()
    {
        MusicAndSoundSettings.SoundVolume = 0.5f;
        var sound = new List<float>();
        var music = new List<float>();
        for (var i = 0; i < 2; i++)
        {
            _popup.soundButton!.PressButton();
            sound.Add(MusicAndSoundSettings.SoundVolume);
            _popup.musicButton!.PressButton();
            music.Add(MusicAndSoundSettings.MusicVolume);
        }
        Assert.Equal([0f, 1f], sound);
        Assert.Equal([0f, 0.3f], music);
        Assert.True(_popup.soundButton!.IsOn);
        Assert.Equal("on", _popup.soundButton.statusText!.Value);
    }

    [Fact]
    public void Changing_the_language_recolours_retranslates_and_counts_every_choice()
    {
        var before = Statistic.PlayerStatisticData.CountChangedLanguage;
        var russian = _popup.languageButtons.Single(b => b.language == SystemLanguage.Russian);
        var english = _popup.languageButtons.Single(b => b.language == SystemLanguage.English);
        Assert.True(english.IsActive);
        russian.PressButton();
        Assert.Equal((true, false), (russian.IsActive, english.IsActive));
        Assert.Equal("вкл", _popup.soundButton!.statusText!.Value);
        Assert.StartsWith("Версия ", _popup.versionText!.Value, StringComparison.Ordinal);
        // Russian is already active here, yet the press still counts, which is why the total grows
        // by 2 and not 1.
        russian.PressButton();
        Assert.Equal(before + 2, Statistic.PlayerStatisticData.CountChangedLanguage);
        Assert.Equal(SystemLanguage.Russian, Localizator.GetLanguage());
    }

    [Fact]
    public void The_restore_button_is_hidden_and_signed_out_players_get_no_achievements_or_saves()
    {
        Assert.False(_popup.restoreButton!.ActiveSelf);
        _popup.OpenAchievements();
        _popup.OpenSaves();
        Assert.Empty(Link.Calls);
    }

    [Fact]
    public void Only_a_selected_saved_game_asks_before_loading()
    {
        // A cancelled selection comes with a null save and must end without a question. A
        // successful one only asks, so CanSaving is still true afterwards.
        _popup.OnSavedGameSelected(SavedGameStatus.Cancelled, null);
        Assert.Equal(0, Link.Count("confirm loading"));
        _popup.OnSavedGameSelected(SavedGameStatus.Success, new SavedGame("GPG_Data", DateTimeOffset.FromUnixTimeSeconds(0)));
        Assert.Equal(1, Link.Count("confirm loading"));
        Assert.True(PlayerData.CanSaving);
    }

    [Fact]
    public void A_second_press_of_a_settings_button_opens_nothing_and_counts_nothing()
    {
        var button = new MergeOrbit.Engine.SceneObject("Settings Button").AddComponent<SettingsButton>();
        button.OpenSettings();
        // Set by hand to put the second press in the state of an open popup; the three calls
        // expected below all come from the first press.
        Link.SettingsOpen = true;
        button.OpenSettings();
        Assert.Equal(["settings", "settings counted", "credits counted"], Link.Calls);
    }

    [Fact]
    public void Community_and_more_games_open_their_links_with_the_system_opener()
    {
        var opener = new RecordingUrlOpener();
        UrlOpener.Use(opener);
        _popup.OpenCommunity();
        _popup.MoreGames();
        // Both lists are joined because the test is about which links were requested and in what
        // order, not whether the opener accepted them.
        Assert.Equal([LinkList.GetActualLink(TypeLink.DiscordLink), LinkList.GetActualLink(TypeLink.MoreGamesLink)],
            opener.Opened.Concat(opener.RejectedUrls));
    }
}
