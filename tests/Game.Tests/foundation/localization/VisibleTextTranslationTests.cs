/*
 * Boots the game scene, switches it to Russian and looks on active labels for Latin words that no
 * Russian table text contains. RussianWords builds the allowed set, then Check compares each label
 * with it and adds what it finds to one shared list. The planet screen goes first, without the
 * labels under the popup controller; then each catalog popup is opened, checked and closed before
 * the next. The assertion comes after the last popup, so one run reports the findings of all
 * screens together.
 */
using System.Text.RegularExpressions;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The whole game in Russian: every text the planet screen and the popups show is a translation. An English word on
/// screen that no Russian text holds is a label set from a literal, which the key check can't see.
/// </summary>
public sealed partial class VisibleTextTranslationTests : BootTestBase
{
    public VisibleTextTranslationTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    /// <summary>
    /// Two letters is the minimum, so "x2" passes while "Lv5" is caught as "Lv".
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();

    [Fact]
    public void Under_Russian_the_planet_screen_and_every_popup_show_no_English_literal()
    {
        BootUntil(GameScenes.Game);
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        Harness.Advance(1);
        var russian = RussianWords();
        var found = new List<string>();
        var popups = (PopupController)PopupSystem.Instance!;

        // the planet screen, every menu button shown
        var menu = HudBoot.Current!.Menu;
        foreach (var button in new MainMenuButton?[] { menu.SpaceMapMainMenuButton, menu.CreatureStoreMainMenuButton, menu.UpgradesStoreMainMenuButton,
                     menu.CollectionsMainMenuButton, menu.BoostersMainMenuButton })
            button?.SceneObject.SetActive(true);
        Harness.Step();
        Check("planet screen", SceneObject.FindObjectsOfType<Text>().Where(t => !IsUnder(t.Transform, popups.Transform)), russian, found);

        // The popup classes are known only by name from the catalog, so the generic method is
        // closed over each type by reflection. Type.EmptyTypes selects the overload without
        // parameters.
        var open = typeof(IPopupController).GetMethod(nameof(IPopupController.OpenPopup), Type.EmptyTypes)!;
        foreach (var row in PopupCatalog.Table.popups)
        {
            var type = typeof(BasePopup).Assembly.GetType(row.TypeFullName) ?? throw new InvalidOperationException("no class " + row.TypeFullName);
            var popup = (BasePopup)open.MakeGenericMethod(type).Invoke(popups, null)!;
            Harness.Advance(1);
            var texts = new List<Text>();
            popup.SceneObject.GetComponentsInChildren(texts);
            Check(type.Name, texts, russian, found);
            popup.Close();
            Harness.Advance(1);
        }
        Assert.True(found.Count == 0, "English on screen: " + string.Join("; ", found));
    }

    private static void Check(string where, IEnumerable<Text> texts, HashSet<string> russian, List<string> found)
    {
        foreach (var text in texts)
        {
            // Labels anywhere below a LanguageButton are left out, as are labels that are not
            // active on screen.
            if (!text.IsActiveAndEnabled || text.SceneObject.GetComponentInParent<LanguageButton>() != null) continue;
            var shown = text.VisibleText();
            foreach (Match word in LatinWord().Matches(shown))
            {
                if (russian.Contains(word.Value)) continue;
                found.Add($"{where}: \"{shown}\" ({text.SceneObject.Name})");
                // One unknown word is enough, so a label is reported once with its whole text.
                break;
            }
        }
    }

    // the Latin words the Russian texts themselves hold (names, units), which may stand on screen
    private static HashSet<string> RussianWords()
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        var column = Localizator.GetLangIndex(SystemLanguage.Russian);
        foreach (var entry in Localizator.GetTranslations())
        {
            // Without a Russian column, or in a row too short to reach it, there is no text to
            // take words from.
            if (column < 0 || column >= entry.val.Length) continue;
            foreach (Match word in LatinWord().Matches(entry.val[column])) words.Add(word.Value);
        }
        return words;
    }

    /// <summary>
    /// Walks up the parents; root itself counts as under root, and a null start gives false.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }
}
