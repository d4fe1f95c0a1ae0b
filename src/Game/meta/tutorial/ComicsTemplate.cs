/*
 * Builds the comics object tree in code and hands it to a ComicsController. Build attaches the
 * canvas parts, adds the pages, hides the canvas and only then calls Init, which publishes the
 * controller as the current instance. The page builders create panels in the order they are shown
 * and put graphics into numbered slots, which the page classes use to find what to animate. Those
 * numbers, the order of panels and the order of pages are therefore a contract with the other
 * classes here.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>Builds the comics canvas with its two pages of three panels; the items are numbered as the pages animate them.</summary>
public static class ComicsTemplate
{
    /// <summary>
    /// One below ComicsController.SpaceSortOrder (202), which UpdateComicsCanvas switches to.
    /// </summary>
    public const int SortOrder = 201;

    public static ComicsController Build()
    {
        var root = SceneObject.CreateUI("Comics Canvas");
        var scaler = root.AddComponent<CanvasScaler>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var controller = root.AddComponent<ComicsController>();
        controller.canvas = canvas;
        controller.canvasScaler = scaler;
        // The position in the list is the page number: the controller ties 0 to the intro's shown
        // flag and hint, and 1 to the space comics.
        controller.pages.Add(BuildIntro(root.Transform));
        controller.pages.Add(BuildSpace(root.Transform));
        // Needs canvas and canvasScaler assigned above, as the controller skips whichever is null.
        controller.SetEnableComicsCanvas(false);
        controller.Init();
        return controller;
    }

    private static IntroComicsPage BuildIntro(Transform parent)
    {
        var page = Page<IntroComicsPage>(parent, "Intro Comics");
        // Slots 0 to 8 hold the art and 9 to 11 the tap hints of panels 0 to 2. IntroComicsPage
        // uses these numbers in Item and Opening, so renumber both together and leave no slot
        // empty.
        var items = new Graphic[12];
        var p0 = Panel(page, "Panel 0", "comic/0/0");
        items[0] = Art(p0, "Planet", "planet/0", new Vector2(0, 260), 620);
        items[1] = Art(p0, "Star", "obj/star", new Vector2(-330, 640), 160);
        items[2] = Art(p0, "Captain", "tutorial/narrator", new Vector2(250, -420), 460);
        // Starts with alpha 0; the page's animation pulses it up to half white.
        items[3] = Art(p0, "Glow", "ui/glow_soft", new Vector2(0, 260), 900, new Color(1, 1, 1, 0));
        items[9] = Hint(p0);
        var p1 = Panel(page, "Panel 1", "comic/0/1");
        // Same point as the start of IntroComicsPage.CurveFlight, so the capsule does not jump
        // when its first flight begins.
        items[4] = Art(p1, "Falling Capsule", "capsule/0", new Vector2(140, 670), 240);
        items[10] = Hint(p1);
        var p2 = Panel(page, "Panel 2", "comic/0/2");
        items[5] = Art(p2, "Creature A", "creature/0/0", new Vector2(-260, -160), 360);
        items[6] = Art(p2, "Creature B", "creature/0/1", new Vector2(260, -160), 360);
        items[7] = Art(p2, "Creature C", "creature/0/2", new Vector2(-260, 300), 300);
        items[8] = Art(p2, "Creature D", "creature/0/3", new Vector2(260, 300), 300);
        items[11] = Hint(p2);
        page.animatedItems.AddRange(items);
        return page;
    }

    private static SecondComicsPage BuildSpace(Transform parent)
    {
        var page = Page<SecondComicsPage>(parent, "Space Comics");
        // Slots 0 to 2 hold one animated graphic for each panel, 3 to 5 the tap hints in the same
        // order.
        var items = new Graphic[6];
        var p0 = Panel(page, "Panel 0", "comic/1/0");
        items[0] = Art(p0, "Station", "space/station", new Vector2(0, -300), 520);
        items[3] = Hint(p0);
        // No background here: Panel would add it before the stars, and the cockpit picture has to
        // come after them.
        var p1 = Panel(page, "Panel 1", null);
        var stars = HudUi.Stretch(p1.Transform, "Starfield").SceneObject.AddComponent<RawImage>();
        stars.Texture = GameSprites.Get("space/starfield")?.Texture;
        stars.RaycastTarget = false;
        items[1] = stars;
        // the cockpit's frame over the streaming stars
        PanelArt(page, p1.Transform, "Cockpit", "comic/1/1");
        items[4] = Hint(p1);
        var p2 = Panel(page, "Panel 2", "comic/1/2");
        // Kept out of the items, so the page has no number to animate it by.
        Art(p2, "New World", "planet/1", new Vector2(0, 120), 640);
        // Shares the planet's centre and reaches (980 - 640) / 2 = 170 units past it on each side.
        items[2] = Art(p2, "Shine", "ui/glow_soft", new Vector2(0, 120), 980, new Color(1, 1, 1, 0));
        items[5] = Hint(p2);
        page.animatedItems.AddRange(items);
        return page;
    }

    private static T Page<T>(Transform parent, string name) where T : ComicsPage, new()
    {
        var rt = HudUi.Stretch(parent, name);
        // The full-size backdrop takes the raycasts, so a tap anywhere on it reaches the page's
        // click handler.
        HudUi.Image(rt, null, Color.FromHex("#0A0820"), raycast: true);
        var page = rt.SceneObject.AddComponent<T>();
        // Stays inactive until ComicsPage.Show turns it on.
        rt.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// The order of calls sets the order of showing, because ComicsPage steps through panelList by
    /// index. Each panel starts inactive and is turned on by ShowPanel.
    /// </summary>
    private static CanvasGroup Panel(ComicsPage page, string name, string? background)
    {
        var rt = HudUi.Stretch(page.Transform, name, 30, 30, 30, 30);
        var group = rt.SceneObject.AddComponent<CanvasGroup>();
        // Lets taps pass through the panel to the page behind it.
        group.BlocksRaycasts = false;
        if (background != null) PanelArt(page, rt, "Background", background);
        page.panelList.Add(group);
        rt.SceneObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// Creates the image without a sprite and records its key; ComicsPage.Show loads the picture
    /// and ReleaseArt drops it again.
    /// </summary>
    private static void PanelArt(ComicsPage page, Transform parent, string name, string key)
    {
        var image = HudUi.Image(HudUi.Stretch(parent, name), null, Color.White);
        image.PreserveAspect = false;
        page.panelArt.Add((image, key));
    }

    /// <summary>
    /// Places a square graphic by its offset from the panel's centre. It is not added to panelArt,
    /// so ReleaseArt leaves its sprite alone.
    /// </summary>
    private static Image Art(CanvasGroup panel, string name, string sprite, Vector2 position, float size, Color? color = null) =>
        HudUi.Image(HudUi.Rect(panel.Transform, name, new Vector2(0.5f, 0.5f), position, new Vector2(size, size)), sprite, color ?? Color.White);

    /// <summary>
    /// Anchored to the panel's bottom centre, 170 units up, and transparent until
    /// ComicsPage.Opening fades it in.
    /// </summary>
    private static Image Hint(CanvasGroup panel) =>
        HudUi.Image(HudUi.Rect(panel.Transform, "Tap Hint", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(150, 150)),
            "tutorial/finger_tap", new Color(1, 1, 1, 0));
}
