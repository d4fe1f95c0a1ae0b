/*
 * Builds the settings popup as a tree of scene objects and wires it along the way. Build creates
 * the root first, because the buttons bind their handlers to that popup instance and the parts it
 * needs later are stored in its fields. Switch makes the sound and music panels, LanguagesOffered
 * decides which language buttons the loop lays out, and OneLabelSize runs last over the finished
 * window to even out the labels. No state is kept between calls, so each Build makes a separate
 * popup.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The settings popup's template, built by code: two switches, the languages, six buttons and the version.</summary>
public static class SettingsPopupTemplate
{
    /// <summary>
    /// The order here is the order of the buttons on screen, and the first entry is the fallback
    /// when the translations table shares no language with this list.
    /// </summary>
    private static readonly (SystemLanguage Language, string Name)[] Offered =
    [
        (SystemLanguage.English, "English"), (SystemLanguage.Russian, "Русский"), (SystemLanguage.German, "Deutsch"),
        (SystemLanguage.French, "Français"), (SystemLanguage.Spanish, "Español"), (SystemLanguage.Portuguese, "Português"),
    ];

    public static SettingsPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<SettingsPopup>("SettingsPopup", parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(940, 1500));
        PopupLayout.Localize(PopupLayout.Title(window, "Settings"), "settings_title");
        PopupLayout.CloseButton(window, popup.PressNo);

        popup.soundButton = Switch(window, "Sound", "Sound", "settings_sound", new Vector2(-220, 480));
        popup.musicButton = Switch(window, "Music", "Music", "settings_music", new Vector2(220, 480));

        PopupLayout.Localize(PopupLayout.Label(window, "Language", "Language", 40, UiPalette.TextDark, new Vector2(0, 340), new Vector2(600, 60)),
            "settings_language").Bold = true;
        var languages = new List<LanguageButton>();
        var shown = LanguagesOffered();
        for (var i = 0; i < shown.Count; i++)
        {
            var (language, name) = shown[i];
            // The length of the row that button i falls in, so that a short last row is centred
            // too: with five languages, i = 3 gives min(3, 5 - 3) = 2.
            var inRow = Math.Min(3, shown.Count - i / 3 * 3);
            // Columns are 280 apart around the centre and rows go down by 120 from 250. A full row
            // has x at -280, 0 and 280; a second row of two has -140 and 140, at y = 130.
            var at = new Vector2((i % 3 - (inRow - 1) / 2f) * 280, 250 - i / 3 * 120);
            var rt = PopupLayout.Element("Language " + language, window, at, new Vector2(260, 100));
            var image = rt.SceneObject.AddComponent<Image>();
            PopupLayout.Panel(image, "ui/tab_off", Color.White);
            // Set as plain text without Localize, so each language stays written in its own tongue
            // whichever one is active.
            var label = PopupLayout.Label(rt, "Name", name, 40, Color.White);
            label.Bold = true;
            var button = rt.SceneObject.AddComponent<LanguageButton>();
            button.language = language;
            button.buttonImage = image;
            button.languageText = label;
            rt.SceneObject.AddComponent<Button>().OnClick.AddListener(button.PressButton);
            languages.Add(button);
        }
        popup.languageButtons = [.. languages];

        // Columns centred at -210 and 210 leave 20 between buttons 400 wide, and rows 150 apart
        // leave 20 between buttons 130 high.
        var small = new Vector2(400, 130);
        // Localize hands back the button it was given, so the chain can end in the scene object
        // that the popup keeps.
        popup.achievementsButton = PopupLayout.Localize(PopupLayout.Button(window, "Achievements", "Achievements", ButtonStyle.Secondary,
            new Vector2(-210, -60), popup.OpenAchievements, small), "settings_achievements").SceneObject;
        popup.savesButton = PopupLayout.Localize(PopupLayout.Button(window, "Saves", "Saved games", ButtonStyle.Secondary, new Vector2(210, -60),
            popup.OpenSaves, small), SettingsPopup.SavesTitleKey).SceneObject;
        PopupLayout.Localize(PopupLayout.Button(window, "Report", "Report a problem", ButtonStyle.Warning, new Vector2(-210, -210),
            popup.OpenReportPopup, small), "report_title");
        PopupLayout.Localize(PopupLayout.Button(window, "Community", "Community", ButtonStyle.Primary, new Vector2(210, -210),
            popup.OpenCommunity, small), "settings_community");
        PopupLayout.Localize(PopupLayout.Button(window, "More Games", "More games", ButtonStyle.Primary, new Vector2(-210, -360),
            popup.MoreGames, small), "settings_more_games");
        popup.restoreButton = PopupLayout.Localize(PopupLayout.Button(window, "Restore", "Restore purchases", ButtonStyle.Secondary,
            new Vector2(210, -360), popup.RestorePurchase, small), "settings_restore_purchases").SceneObject;
        PopupLayout.Localize(PopupLayout.Button(window, "Export Save", "Export save", ButtonStyle.Secondary, new Vector2(-210, -510),
            popup.OpenSaveExport, small), "settings_export_save");
        PopupLayout.Localize(PopupLayout.Button(window, "Import Save", "Import save", ButtonStyle.Secondary, new Vector2(210, -510),
            popup.OpenSaveImport, small), "settings_import_save");
        // Less tall than the rows above so that it fits: the last row ends at -575, this button
        // spans -585 to -685, and the version line starts at -687.
        popup.privacyButton = PopupLayout.Localize(PopupLayout.Button(window, "Privacy", "Privacy", ButtonStyle.Secondary, new Vector2(0, -635),
            popup.ChangePrivacy, new Vector2(400, 100)), "settings_privacy").SceneObject;
        popup.versionText = PopupLayout.Label(window, "Version", "", LabelSize, UiPalette.TextDark, new Vector2(0, -712), new Vector2(800, 50));
        // Must come after the last label is added, since it changes only the texts present in the
        // window at that moment.
        OneLabelSize(window);
        return popup;
    }

    /// <summary>The size of every label of the popup but its title: one size, whatever each caption's length.</summary>
    public const float LabelSize = 38;

    // captions fitted one by one came out in as many sizes as there are lengths; one size reads as one panel, and
    // a long caption wraps instead of shrinking
    private static void OneLabelSize(RectTransform window)
    {
        var texts = new List<Text>();
        window.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
        {
            // Matched by object name: "Title" is the label in the header ribbon, "X" the letter
            // CloseButton draws when it has no art. Renaming either in PopupLayout would bring it
            // down to the common size.
            if (text.SceneObject.Name == "Title" || text.SceneObject.Name == "X") continue;
            // Label turns BestFit on; left on, it would go on shrinking long captions whatever
            // FontSize says.
            text.BestFit = false;
            text.FontSize = LabelSize;
            text.Wrap = true;
        }
    }

    /// <summary>The offered languages the translations table has (all of them when it names none).</summary>
    private static List<(SystemLanguage, string)> LanguagesOffered()
    {
        var table = Localizator.Languages();
        var list = new List<(SystemLanguage, string)>();
        // Walks Offered, not the table, so the table's order has no effect: a table of French and
        // English still gives English, then French. A table language missing from Offered gets no
        // button.
        foreach (var entry in Offered)
            if (table.Length == 0 || Array.IndexOf(table, entry.Language) >= 0) list.Add(entry);
        // Reached when the table names languages but none of the offered ones; English then keeps
        // the list from being empty.
        if (list.Count == 0) list.Add(Offered[0]);
        return list;
    }

    /// <summary>
    /// The panel itself is the button. Its status line stays blank until ToggleButton.Toggle is
    /// first called, which also replaces the panel's white with the state's colour.
    /// </summary>
    private static ToggleButton Switch(RectTransform window, string name, string caption, string key, Vector2 at)
    {
        var rt = PopupLayout.Element(name, window, at, new Vector2(400, 170));
        var image = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(image, "ui/button_secondary", Color.White);
        var title = PopupLayout.Localize(PopupLayout.Label(rt, "Caption", caption, 44, Color.White, new Vector2(0, 30), new Vector2(360, 60)), key);
        title.Bold = true;
        var status = PopupLayout.Label(rt, "Status", "", 38, Color.White, new Vector2(0, -34), new Vector2(360, 56));
        var toggle = rt.SceneObject.AddComponent<ToggleButton>();
        toggle.buttonImage = image;
        toggle.statusText = status;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(toggle.PressButton);
        return toggle;
    }
}
