/*
 * Checks that popups already on screen rewrite their captions when the language changes. Each test
 * opens a popup in English, reads captions by transform path, switches to Russian and reads the
 * same paths again. No frame is stepped between the switch and the second reading, so the
 * relabelling has to happen inside ChangeLanguage.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class HudAndPlanetPopupTextTests : IDisposable
{
    public HudAndPlanetPopupTextTests() => TableFixtures.Shipped();

    /// <summary>
    /// The language is process-wide state and the tests leave it on Russian, so the shipped tables
    /// are set up again after each test as well as before it.
    /// </summary>
    public void Dispose() => TableFixtures.Shipped();

    [Fact]
    public void The_open_settings_popup_relabels_its_captions_when_the_language_changes()
    {
        using var game = new PopupHost();
        Localizator.ChangeLanguage(SystemLanguage.English);
        var settings = game.OpenInFrame<SettingsPopup>();
        game.Harness.Step();
        string[] paths =
        [
            "Window/Header/Title", "Window/Sound/Caption", "Window/Music/Caption", "Window/Language",
            "Window/Saves/Caption", "Window/Restore/Caption",
        ];
        Assert.Equal(["Settings", "Sound", "Music", "Language", "Saved games", "Restore purchases"], Labels(settings, paths));

        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal(["Настройки", "Звук", "Музыка", "Язык", "Сохранённые игры", "Восстановить покупки"], Labels(settings, paths));
        // language names stay in their own language
        Assert.Equal("English", Labels(settings, "Window/Language English/Name")[0]);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_open_collect_popup_relabels_its_title_and_button_when_the_language_changes()
    {
        using var game = new PopupHost();
        // The collect popup belongs to the planet play popups, which are registered here before it
        // is opened.
        PlanetPlayPopups.Register();
        Localizator.ChangeLanguage(SystemLanguage.English);
        var collect = game.OpenInFrame<StartCollectPopup>();
        game.Harness.Step();
        string[] paths = ["Window/Header/Title", "Window/Collect/Caption"];
        Assert.Equal(["Money Box", "Take"], Labels(collect, paths));

        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Assert.Equal(["Копилка", "Забрать"], Labels(collect, paths));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Returns the texts in the order of the paths, so one assertion can compare a whole array. A
    /// path that isn't found throws with its name, which tells a renamed object from a wrong
    /// caption.
    /// </summary>
    private static string[] Labels(BasePopup popup, params string[] paths)
    {
        var texts = new string[paths.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            var t = popup.Transform.Find(paths[i]) ?? throw new InvalidOperationException("no " + paths[i]);
            texts[i] = t.SceneObject.GetComponent<Text>()!.Value;
        }
        return texts;
    }
}
