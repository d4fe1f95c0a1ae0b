/*
 * Makes the buttons of the popups: an element with an image, a Button component and, where needed,
 * a label. StyleKey and StyleColor turn a ButtonStyle into the art and the colour used without
 * art. VideoIcon is applied afterwards to a button made by Button, whose caption it finds by name
 * and moves aside.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

public static partial class PopupLayout
{
    public static readonly Vector2 ButtonSize = new(420, 150);

    /// <summary>A captioned button that calls <paramref name="onClick"/> when tapped.</summary>
    public static Button Button(RectTransform parent, string name, string caption, ButtonStyle style, Vector2 center,
        Action onClick, Vector2? size = null)
    {
        var rt = Element(name, parent, center, size ?? ButtonSize);
        var image = rt.SceneObject.AddComponent<Image>();
        Panel(image, StyleKey(style), StyleColor(style));
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(onClick);
        // Localize and VideoIcon look this label up by the name "Caption"; under another name it
        // would be neither translated nor moved.
        var text = Label(rt, "Caption", caption, ButtonTextSize, UiPalette.TextLight);
        text.RectTransform.Stretch(24, 16, 24, 22);
        text.Bold = true;
        text.OutlineColor = new Color(0, 0, 0, 0.35f);
        text.OutlineWidth = 3;
        return button;
    }

    /// <summary>A video button's icon at its left end; the caption takes the room right of it, so the two never overlap.</summary>
    public static Image VideoIcon(Button button, float size = 90, string name = "Video Icon")
    {
        ArgumentNullException.ThrowIfNull(button);
        var rt = button.SceneObject.RectTransform;
        const float Edge = 24, Gap = 10;
        // On a 420 wide button with a 90 icon the centre is -210 + 24 + 45 = -141, so the icon
        // ends at -96. The caption starts 124 from the left edge, at -86, which leaves the gap of
        // 10.
        var icon = Picture(rt, name, "icon/video", UiPalette.TextLight, new Vector2(-rt.SizeDelta.X / 2 + Edge + size / 2, 0), new Vector2(size, size));
        if (rt.Find("Caption")?.SceneObject.GetComponent<Text>() is { } caption) caption.RectTransform.Stretch(Edge + size + Gap, 16, Edge, 22);
        return icon;
    }

    /// <summary>The round close button in the window's top-right corner.</summary>
    public static Button CloseButton(RectTransform window, Action onClick)
    {
        var rt = Element("Close", window, Vector2.Zero, new Vector2(120, 120));
        // Anchored to the corner before the position is set, so the -30 offsets count from there
        // and hold for a window of any size.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-30, -30);
        var image = rt.SceneObject.AddComponent<Image>();
        var art = GameSprites.Get("ui/button_close");
        if (art != null)
        {
            image.Sprite = art;
            image.PreserveAspect = true;
        }
        else
        {
            // The letter is drawn only on the plain disc; the art is shown without it and
            // untinted.
            image.Sprite = GameSprites.Disc;
            image.Color = UiPalette.Danger;
            var x = Label(rt, "X", "X", 60, UiPalette.TextLight);
            x.Bold = true;
        }
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Primary and any style without its own arm take the default. A new style needs an arm both
    /// here and in StyleColor, or it looks like Primary.
    /// </summary>
    public static string StyleKey(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => "ui/button_secondary",
        ButtonStyle.Warning => "ui/button_warning",
        ButtonStyle.Danger => "ui/button_danger",
        _ => "ui/button_primary",
    };

    public static Color StyleColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => UiPalette.Secondary,
        ButtonStyle.Warning => UiPalette.Warning,
        ButtonStyle.Danger => UiPalette.Danger,
        _ => UiPalette.Primary,
    };
}
