/*
 * Checks that the captions of open popups follow Localizator's language, while a body filled in by
 * code keeps the text it was given. Each test sets the language, opens popups, steps a frame and
 * compares captions read by hierarchy path through Labels. The language is static state, so a test
 * sets it explicitly before it reads any text.
 */
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class PopupTextTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so this call comes before each one and the call
    /// in Dispose after it.
    /// </summary>
    public PopupTextTests() => TableFixtures.Shipped();

    public void Dispose() => TableFixtures.Shipped();

    [Fact]
    public void An_open_popup_relabels_itself_when_the_language_changes()
    {
        using var game = new PopupHost();
        Localizator.ChangeLanguage(SystemLanguage.English);
        var quit = game.OpenInFrame<QuitPopup>();
        var rewards = game.OpenInFrame<TakeRewardsPopup>();
        game.Harness.Step();
        string[] paths = ["Window/Header/Title", "Window/Body", "Window/Stay/Caption", "Window/Quit/Caption"];
        Assert.Equal(["Leave the game?", "Your creatures keep earning while you are away.", "Stay", "Quit"], Labels(quit, paths));
        Assert.Equal(["Your reward", "Tap to continue"], Labels(rewards, "Window/Title", "Window/Hint"));

        Localizator.ChangeLanguage(SystemLanguage.Russian);
        // No frame is stepped after the change, so the open popups must relabel themselves within
        // ChangeLanguage.
        Assert.Equal(["Выйти из игры?", "Ваши существа продолжают зарабатывать, пока вас нет.", "Остаться", "Выйти"], Labels(quit, paths));
        Assert.Equal(["Ваша награда", "Нажмите, чтобы продолжить"], Labels(rewards, "Window/Title", "Window/Hint"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_message_popup_opened_in_russian_shows_russian_and_keeps_its_filled_in_body()
    {
        using var game = new PopupHost();
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        var info = game.OpenInFrame<NoGoodsInformationPopup>();
        // The argument is a translation key, turned into text under the language of that moment:
        // "switchOn" becomes "Вкл" and, unlike the title, stays so after the switch to English.
        info.SetData("switchOn");
        var update = game.OpenInFrame<MustUpdatePopup>();
        game.Harness.Step();
        Assert.Equal(["Упс", "Вкл", "ОК"], Labels(info, "Window/Header/Title", "Window/Body", "Window/OK/Caption"));
        Assert.Equal(["Доступно обновление", "Позже", "Обновить"],
            Labels(update, "Window/Header/Title", "Window/Later/Caption", "Window/Update/Caption"));

        Localizator.ChangeLanguage(SystemLanguage.English);
        Assert.Equal(["Oops", "Вкл"], Labels(info, "Window/Header/Title", "Window/Body"));
        Assert.Equal("Update available", Labels(update, "Window/Header/Title")[0]);
    }

    /// <summary>
    /// Returns the texts in the order of the paths, so a result can be compared with a literal
    /// list. A path that isn't found throws with its name instead of ending in a bare null error.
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
