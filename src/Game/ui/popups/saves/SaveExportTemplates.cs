/*
 * Builds the export and import dialogs from PopupLayout parts and registers their builder methods
 * with PopupCatalog. Each builder makes the popup's root, adds a window, and binds the buttons to
 * the popup's own Press methods. It also fills the fields, such as inputField and messageText,
 * that the popup classes and SaveExportDialogs use later. The popup classes check those fields for
 * null, so a forgotten assignment shows as a blank or dead control and not as an exception.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The export tool's four dialogs, built by code.</summary>
public static class SaveExportTemplates
{
    private static readonly Vector2 DialogSize = new(900, 760);
    /// <summary>
    /// Sized for two buttons side by side: at x -210 and 210 their centres are 420 apart, which
    /// leaves a gap of 40 and a total width of 800 inside the 900 window.
    /// </summary>
    private static readonly Vector2 Wide = new(380, 150);

    public static void RegisterAll()
    {
        // Each name comes from nameof and follows a rename of the class, while the root names in
        // the builders are plain strings and have to be changed by hand.
        PopupCatalog.Add(PopupTemplate.Create(nameof(CreateSavesPopup), BuildCreate));
        PopupCatalog.Add(PopupTemplate.Create(nameof(LoadSavesPopup), BuildLoad));
        PopupCatalog.Add(PopupTemplate.Create(nameof(RewriteSavesPopup), BuildRewrite));
        PopupCatalog.Add(PopupTemplate.Create(nameof(SavesNotExistsPopup), BuildNotExists));
    }

    private static CreateSavesPopup BuildCreate(Transform? parent)
    {
        var popup = PopupLayout.Root<CreateSavesPopup>("CreateSavesPopup", parent);
        var window = Dialog(popup, "Export save", "save_export_title", "Name the file of your save:", "save_export_text");
        popup.inputField = NameField(window);
        PopupLayout.Localize(PopupLayout.Button(window, "Cancel", "Cancel", ButtonStyle.Secondary, new Vector2(-210, -250), popup.PressNo, Wide), "save_cancel");
        PopupLayout.Localize(PopupLayout.Button(window, "Create", "Save", ButtonStyle.Primary, new Vector2(210, -250), popup.PressCreate, Wide), "save_export_ok");
        return popup;
    }

    private static LoadSavesPopup BuildLoad(Transform? parent)
    {
        var popup = PopupLayout.Root<LoadSavesPopup>("LoadSavesPopup", parent);
        var window = Dialog(popup, "Import save", "save_import_title", "Name of the file to load:", "save_import_text");
        popup.inputField = NameField(window);
        // Starts empty because the list depends on the folder's content;
        // SaveExportDialogs.OpenLoad fills it at each opening.
        popup.filesText = PopupLayout.Label(window, "Files", "", 34, UiPalette.TextDark, new Vector2(0, -110), new Vector2(780, 90));
        PopupLayout.Localize(PopupLayout.Button(window, "Cancel", "Cancel", ButtonStyle.Secondary, new Vector2(-210, -250), popup.PressNo, Wide), "save_cancel");
        PopupLayout.Localize(PopupLayout.Button(window, "Load", "Load", ButtonStyle.Primary, new Vector2(210, -250), popup.PressLoad, Wide), "save_import_ok");
        return popup;
    }

    private static RewriteSavesPopup BuildRewrite(Transform? parent)
    {
        var popup = PopupLayout.Root<RewriteSavesPopup>("RewriteSavesPopup", parent);
        var window = PopupLayout.Window(popup, DialogSize);
        PopupLayout.Localize(PopupLayout.Title(window, "File exists"), "save_rewrite_title");
        // Not passed to Localize like the other texts: SetFileName writes the translated sentence
        // itself, with the file name filled in.
        popup.messageText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 60), new Vector2(780, 280));
        PopupLayout.Localize(PopupLayout.Button(window, "Cancel", "Cancel", ButtonStyle.Secondary, new Vector2(-210, -250), popup.PressNo, Wide), "save_cancel");
        PopupLayout.Localize(PopupLayout.Button(window, "Rewrite", "Overwrite", ButtonStyle.Warning, new Vector2(210, -250), popup.PressRewrite, Wide),
            "save_rewrite_ok");
        return popup;
    }

    private static SavesNotExistsPopup BuildNotExists(Transform? parent)
    {
        var popup = PopupLayout.Root<SavesNotExistsPopup>("SavesNotExistsPopup", parent);
        var window = PopupLayout.Window(popup, DialogSize);
        PopupLayout.Localize(PopupLayout.Title(window, "No such file"), "save_not_exists_title");
        var message = PopupLayout.Localize(PopupLayout.Label(window, "Message", "There is no save file with that name.", PopupLayout.BodySize,
            UiPalette.TextDark, new Vector2(0, 60), new Vector2(780, 280)), "save_not_exists_text");
        // Read from the object that Localize returned, so this has to follow that call.
        // ShowUnreadable uses it to swap the text's key; if it were null, the popup would keep
        // saying that the file does not exist.
        popup.message = message.SceneObject.GetComponent<Foundation.LocalizeText>();
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, new Vector2(0, -250), popup.PressNo, Wide), "popup_ok");
        return popup;
    }

    /// <summary>
    /// The frame shared by the two dialogs that ask for a name. Its close button calls PressNo just
    /// as Cancel does, so both ways out raise ClickNo. The window is returned for the caller to add
    /// its field and buttons.
    /// </summary>
    private static RectTransform Dialog(BasePopup popup, string title, string titleKey, string prompt, string promptKey)
    {
        var window = PopupLayout.Window(popup, DialogSize);
        PopupLayout.Localize(PopupLayout.Title(window, title), titleKey);
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Localize(PopupLayout.Label(window, "Prompt", prompt, 40, UiPalette.TextDark, new Vector2(0, 170), new Vector2(780, 80)), promptKey);
        return window;
    }

    private static InputField NameField(RectTransform window)
    {
        // One object carries both the background image and the input field, with the text as its
        // child. The text area of 720 by 100 inside 760 by 120 leaves 40 of spare width and 20 of
        // spare height.
        var rt = PopupLayout.Element("Name", window, new Vector2(0, 40), new Vector2(760, 120));
        var back = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(back, "ui/panel_inset", UiPalette.Inset);
        var text = PopupLayout.Label(rt, "Text", "", 44, UiPalette.TextDark, Vector2.Zero, new Vector2(720, 100));
        // Keeps the typed name at size 44 instead of letting it shrink as it grows.
        text.BestFit = false;
        text.Alignment = TextAnchor.MiddleLeft;
        var input = rt.SceneObject.AddComponent<InputField>();
        input.TextComponent = text;
        input.TargetGraphic = back;
        // Caps the typed name at 40 characters, in both the export and the import dialog.
        input.CharacterLimit = 40;
        input.CaretColor = UiPalette.TextDark;
        return input;
    }
}
