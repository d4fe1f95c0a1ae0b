/*
 * Registers the builders of the generic popups and holds those made of a message or a picture with
 * buttons. RegisterAll hands each builder to PopupCatalog under a name, and it has to run before a
 * popup is looked up there. A builder makes the root, then the window, then the contents, and
 * binds the buttons to the new popup's methods. The simple ones share Message for title, body and
 * close button; Quit and Report lay out their own window around an animated picture, with Frames
 * supplying the sprites.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The templates of the framework's generic popups, built by code on the 1080x1920 reference canvas.</summary>
public static partial class GenericPopupTemplates
{
    /// <summary>
    /// The body and button positions below are worked out for this height: the body box spans 190
    /// to -110 and the button row -175 to -325, inside a window that ends at -380.
    /// </summary>
    public static readonly Vector2 MessageWindow = new(900, 760);

    public static void RegisterAll()
    {
        // The catalog name repeats the one the builder gives its root object; change the two
        // together.
        PopupCatalog.Add(PopupTemplate.Create("NeedReloadGamePopup", NeedReloadGame));
        PopupCatalog.Add(PopupTemplate.Create("NoInternetPopup", NoInternet));
        PopupCatalog.Add(PopupTemplate.Create("NoGoodsInformationPopup", NoGoodsInformation));
        PopupCatalog.Add(PopupTemplate.Create("MustUpdatePopup", MustUpdate));
        PopupCatalog.Add(PopupTemplate.Create("QuitPopup", Quit));
        PopupCatalog.Add(PopupTemplate.Create("ReportPopup", Report));
        PopupCatalog.Add(PopupTemplate.Create(nameof(ReportKeptPopup), ReportKept));
        PopupCatalog.Add(PopupTemplate.Create("GiveBackLostMoneyPopup", GiveBackLostMoney));
        PopupCatalog.Add(PopupTemplate.Create("TakeRewardsPopup", TakeRewards));
    }

    private static NeedReloadGamePopup NeedReloadGame(Transform? parent)
    {
        var popup = PopupLayout.Root<NeedReloadGamePopup>("NeedReloadGamePopup", parent);
        var window = Message(popup, "need_reload_title", "need_reload_text");
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, ButtonRow, popup.PressYes), "popup_ok");
        return popup;
    }

    private static NoInternetPopup NoInternet(Transform? parent)
    {
        var popup = PopupLayout.Root<NoInternetPopup>("NoInternetPopup", parent);
        var window = Message(popup, "no_internet_title", "no_internet_text");
        PopupLayout.Picture(window, "Icon", "icon/wait", UiPalette.Secondary, new Vector2(0, 150), new Vector2(150, 150));
        // Message centres the body at 40, but the icon reaches down to 75. Moved to -10, the 300
        // high box ends at -160, still above the buttons' top at -175. The window field is set by
        // then, because Message calls PopupLayout.Window.
        popup.windowRectTransform!.Find("Body")!.SceneObject.RectTransform.AnchoredPosition = new Vector2(0, -10);
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, ButtonRow, popup.PressYes), "popup_ok");
        return popup;
    }

    private static ReportKeptPopup ReportKept(Transform? parent)
    {
        var popup = PopupLayout.Root<ReportKeptPopup>(nameof(ReportKeptPopup), parent);
        var window = Message(popup, ReportKeptPopup.TitleKey, null);
        // The body has no translation key, so the popup receives the label itself to write into.
        // It is found by the name "Body" that Message gives it.
        popup.bodyText = window.Find("Body")?.SceneObject.GetComponent<Text>();
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, ButtonRow, popup.PressYes), "popup_ok");
        return popup;
    }

    private static NoGoodsInformationPopup NoGoodsInformation(Transform? parent)
    {
        var popup = PopupLayout.Root<NoGoodsInformationPopup>("NoGoodsInformationPopup", parent);
        var window = Message(popup, "no_goods_title", null);
        // Unlike in ReportKept, a missing "Body" throws here, so renaming it in Message breaks
        // this builder at once.
        popup.message = window.Find("Body")!.SceneObject.GetComponent<Text>();
        PopupLayout.Localize(PopupLayout.Button(window, "OK", "OK", ButtonStyle.Primary, ButtonRow, popup.PressYes), "popup_ok");
        return popup;
    }

    private static MustUpdatePopup MustUpdate(Transform? parent)
    {
        var popup = PopupLayout.Root<MustUpdatePopup>("MustUpdatePopup", parent);
        var window = Message(popup, "must_update_title", "must_update_text");
        PopupLayout.Localize(PopupLayout.Button(window, "Later", "Later", ButtonStyle.Secondary, new Vector2(-210, ButtonRow.Y), popup.PressNo, SmallButton),
            "must_update_later");
        // UpdateApp runs before the popup is answered with Yes; if it throws, PressYes is not
        // reached.
        var update = PopupLayout.Button(window, "Update", "Update", ButtonStyle.Primary, new Vector2(210, ButtonRow.Y), () =>
        {
            popup.UpdateApp();
            popup.PressYes();
        }, SmallButton);
        PopupLayout.Localize(update, "must_update_update");
        return popup;
    }

    private static QuitPopup Quit(Transform? parent)
    {
        var popup = PopupLayout.Root<QuitPopup>("QuitPopup", parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(900, 980));
        PopupLayout.Localize(PopupLayout.Title(window, "Leave the game?"), "quit_title");
        // Empty without art. The picture below then shows a plain disc, so the popup's code must
        // cope with having no frames.
        popup.creatureSprites = Frames("quit");
        popup.creatureImage = PopupLayout.Picture(window, "Creature", FrameKey("quit", 0), UiPalette.Primary, new Vector2(0, 120), new Vector2(340, 340));
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "Your creatures keep earning while you are away.", PopupLayout.BodySize,
            UiPalette.TextDark, new Vector2(0, -150), new Vector2(760, 150)), "quit_text");
        // The title asks whether to leave, so staying is the No answer and quitting the Yes.
        PopupLayout.Localize(PopupLayout.Button(window, "Stay", "Stay", ButtonStyle.Primary, new Vector2(-210, -360), popup.PressNo, SmallButton), "quit_stay");
        PopupLayout.Localize(PopupLayout.Button(window, "Quit", "Quit", ButtonStyle.Danger, new Vector2(210, -360), popup.PressYes, SmallButton), "quit_quit");
        return popup;
    }

    private static ReportPopup Report(Transform? parent)
    {
        var popup = PopupLayout.Root<ReportPopup>("ReportPopup", parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1000));
        PopupLayout.Localize(PopupLayout.Title(window, "Report a problem"), "report_title");
        popup.dogSprites = Frames("dog");
        popup.dogImage = PopupLayout.Picture(window, "Dog", FrameKey("dog", 0), UiPalette.Warning, new Vector2(0, 140), new Vector2(320, 320));
        PopupLayout.Localize(PopupLayout.Label(window, "Body", "Tell us what went wrong. Your save goes along so we can look into it.",
            PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -140), new Vector2(760, 180)), "report_text");
        // Calls Hide directly, where the other popups' dismissing buttons go through PressNo.
        PopupLayout.Localize(PopupLayout.Button(window, "Close", "Close", ButtonStyle.Secondary, new Vector2(-210, -370), popup.Hide, SmallButton), "report_close");
        PopupLayout.Localize(PopupLayout.Button(window, "Send", "Send", ButtonStyle.Primary, new Vector2(210, -370), popup.SendReport, SmallButton), "report_send");
        return popup;
    }

    /// <summary>
    /// Centre of a single button; popups with two buttons take only its Y and place them at -210
    /// and 210.
    /// </summary>
    public static readonly Vector2 ButtonRow = new(0, -250);

    /// <summary>
    /// Narrower than the default 420, which would leave no gap between centres 420 apart; 380
    /// leaves 40.
    /// </summary>
    public static readonly Vector2 SmallButton = new(380, 150);

    /// <summary>A window with a translated title, a wrapped body text ("Body"; left for the popup's code to fill
    /// when <paramref name="bodyKey"/> is null) and a close button that presses No.</summary>
    private static RectTransform Message(BasePopup popup, string titleKey, string? bodyKey)
    {
        var window = PopupLayout.Window(popup, MessageWindow);
        // The caption can start empty because Localize supplies the text from the key.
        PopupLayout.Localize(PopupLayout.Title(window, ""), titleKey);
        var body = PopupLayout.Label(window, "Body", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 40), new Vector2(760, 300));
        // Without a key no LocalizeText is attached, so nothing replaces the popup's own text when
        // the language changes.
        if (bodyKey != null) PopupLayout.Localize(body, bodyKey);
        PopupLayout.CloseButton(window, popup.PressNo);
        return window;
    }

    /// <summary>
    /// Gives keys such as "anim/quit/0"; the invariant culture keeps them independent of the
    /// player's locale.
    /// </summary>
    private static string FrameKey(string animation, int index) => "anim/" + animation + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The frames of an art animation; empty when no art is installed.</summary>
    private static Engine.Rendering.Sprite?[] Frames(string animation)
    {
        // Frame 0 stands for the whole set: if it is missing, the later frames are not looked up.
        var first = GameSprites.Get(FrameKey(animation, 0));
        if (first == null) return [];
        // The length is fixed at eight. A later frame without art stays null in its place, and art
        // beyond index 7 is not loaded.
        var frames = new Engine.Rendering.Sprite?[8];
        for (var i = 0; i < frames.Length; i++) frames[i] = GameSprites.Get(FrameKey(animation, i));
        return frames;
    }
}
