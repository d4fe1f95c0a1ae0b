/*
 * Builds the HUD's planet-level bar, its tooltip and the objects for its crystals in code. Build
 * lays out the bar, fills the fields of the MergeProgressBar on it, then puts a
 * MergeScaleController on an object of its own and returns it. The bar, the tooltip and the
 * crystal objects are created inactive, so they appear when other code switches them on. Crystal
 * and ArrivalEffect are separate factories that Build does not call, and each call makes a new
 * object under the given parent.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>The planet-level bar on the planet screen, under the region bar, with its tooltip and crystals.</summary>
public static class LevelBarTemplate
{
    private static readonly Color Ink = Color.FromHex("#1B1F3B");

    /// <summary>Builds the bar and its controller in the HUD's main window (hidden while the space map is open with it).</summary>
    public static MergeScaleController? Build(MainGameWindow? window)
    {
        // Without a window there is nowhere to attach the bar, so the caller gets null and must
        // allow for it.
        if (window == null) return null;
        var rt = HudUi.Rect(window.Transform, "Planet Level", new Vector2(0.5f, 1), new Vector2(30, -470), new Vector2(520, 84));
        var bar = rt.SceneObject.AddComponent<MergeProgressBar>();
        HudUi.Image(rt, "ui/bar_bg", Color.FromHex("#2A2F5C"), sliced: true, raycast: true);
        HudUi.Button(rt, bar.CheckStatus);
        var glowAnim = HudUi.Rect(rt, "Glow Animation", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 160));
        HudUi.Image(glowAnim, "ui/glow_soft", Color.FromHex("#FFE27A"));
        bar.glowAnimation = glowAnim.SceneObject;
        bar.glowAnimationAlpha = glowAnim.SceneObject.AddComponent<CanvasGroup>();
        // The glow is both inactive and at alpha 0, so whoever shows it must activate the object
        // and raise Alpha as well.
        bar.glowAnimationAlpha.Alpha = 0;
        glowAnim.SceneObject.SetActive(false);
        var track = HudUi.Rect(rt, "Track", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(420, 44));
        HudUi.Image(track, "ui/bar_bg", Color.FromHex("#15183A"), sliced: true);
        // Four units of track stay visible around the fill, which is thus 412 by 36 in a track of
        // 420 by 44.
        var fill = HudUi.Stretch(track, "Fill", 4, 4, 4, 4);
        bar.progressFill = HudUi.Image(fill, "ui/bar_fill_purple", Color.FromHex("#9B6BFF"), sliced: true);
        // In Filled mode progress cuts the image instead of resizing it, so the rect keeps its
        // full width at any progress.
        bar.progressFill.Type = ImageType.Filled;
        bar.progressFill.FillMethod = FillMethod.Horizontal;
        var glow = HudUi.Stretch(track, "Glow");
        bar.glow = HudUi.Image(glow, "ui/glow_soft", Color.White);
        bar.progressText = HudUi.Label(track, "Progress", "0 / 30", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40), 28, Color.White, bold: true);
        bar.progressText.OutlineColor = Ink;
        bar.progressText.OutlineWidth = 2;
        // Anchored to the middle of the track's left edge, so an x offset measures distance along
        // the track: 210 of its 420 units is halfway.
        var target = HudUi.Rect(track, "Target", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 10));
        bar.target = target;

        var badge = HudUi.Rect(rt, "Level Badge", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(104, 104));
        var badgeGlow = HudUi.Rect(badge, "Badge Glow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        bar.badgeGlow = HudUi.Image(badgeGlow, "ui/glow_rays", Color.FromHex("#FFE27A"));
        HudUi.Image(HudUi.Stretch(badge, "Disc"), "ui/button_round", Color.FromHex("#9B6BFF"));
        bar.levelBadgeText = HudUi.Label(badge, "Level", "1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 70), 46, Color.White, bold: true);
        bar.levelBadgeText.OutlineColor = Ink;
        bar.levelBadgeText.OutlineWidth = 3;
        bar.notification = HudUi.Badge(rt, new Vector2(-6, -6), 50);
        bar.crystParent = badge;
        // Attached to the window and not to the bar, so switching the bar off leaves the tooltip's
        // own state alone.
        bar.tooltip = Tooltip(window.Transform);

        rt.SceneObject.SetActive(false);
        // the controller stays awake while the bar it shows and hides is off
        var holder = HudUi.Rect(window.Transform, "Planet Level Controller", new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var controller = holder.SceneObject.AddComponent<MergeScaleController>();
        controller.mergeProgress = bar;
        return controller;
    }

    /// <summary>
    /// Data and New Level fill the same area, and LevelProgressTooltip switches between them. New
    /// Level starts off because Show opens with the data; the root starts inactive and Show
    /// activates it.
    /// </summary>
    private static LevelProgressTooltip Tooltip(Transform parent)
    {
        var rt = HudUi.Rect(parent, "Planet Level Tooltip", new Vector2(0.5f, 1), new Vector2(30, -640), new Vector2(620, 230));
        HudUi.Image(rt, "ui/popup", PlanetScreenHud.Cream, sliced: true);
        var tip = rt.SceneObject.AddComponent<LevelProgressTooltip>();
        var data = HudUi.Stretch(rt, "Data");
        tip.dataContainer = data.SceneObject;
        tip.nameAndLevelPlanetText = HudUi.Label(data, "Name", "", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(580, 56), 36, Ink, bold: true);
        tip.mergesNextLevelText = HudUi.Label(data, "Merges", "", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(580, 50), 30, Ink);
        tip.progressText = HudUi.Label(data, "Progress", "", new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(300, 50), 36, Color.FromHex("#7A5AF0"), bold: true);
        var fresh = HudUi.Stretch(rt, "New Level");
        PopupLayout.Localize(HudUi.Label(fresh, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 120), 40, Ink, bold: true), "new_level_title");
        tip.newLevelContainer = fresh.SceneObject;
        fresh.SceneObject.SetActive(false);
        var sale = HudUi.Rect(rt, "Sale", new Vector2(1, 1), Vector2.Zero, new Vector2(90, 50));
        tip.salePercentText = HudUi.Label(sale, "Percent", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 50), 26, Color.White, bold: true);
        tip.saleBadge = sale.SceneObject;
        // LevelProgressTooltip.Show switches the badge off at the start of each call, so code that
        // wants it on view must turn it on after Show.
        sale.SceneObject.SetActive(false);
        rt.SceneObject.SetActive(false);
        return tip;
    }

    /// <summary>
    /// The crystal comes back inactive at the parent's centre; activating, moving and removing it
    /// is up to the caller.
    /// </summary>
    public static RectTransform Crystal(RectTransform parent)
    {
        var rt = HudUi.Rect(parent, "Crystal", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        HudUi.Image(rt, "obj/diamond", UiPalette.Diamond);
        rt.SceneObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// Inactive and centred like the crystal, but returned as a SceneObject, which is enough for
    /// the caller to switch it on and off.
    /// </summary>
    public static SceneObject ArrivalEffect(RectTransform parent)
    {
        var rt = HudUi.Rect(parent, "Crystal Arrival", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
        HudUi.Image(rt, "ui/shine_star", Color.White);
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }
}
