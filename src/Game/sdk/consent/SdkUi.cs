/*
 * Creates the canvas, windows, labels and buttons of the SDK's dialogs from fixed colours and
 * sizes. Root makes the canvas, Part puts a shaded full-screen layer with a window on it, and
 * Label and Button fill that window through Element, which places a rectangle by centre and size.
 * Nothing is kept between calls, so callers hold on to the returned components when they need to
 * change them later.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Sdk;

/// <summary>The plain drawing of the SDK's own dialogs: they show before the game's art and popups exist.</summary>
internal static class SdkUi
{
    public const int SortOrder = 3000;
    public static readonly Color Shade = new(0.02f, 0.03f, 0.08f, 0.78f);
    public static readonly Color Window = Color.FromHex("#1F2A5C");
    public static readonly Color Accent = Color.FromHex("#3FB36B");
    public static readonly Color Quiet = Color.FromHex("#46527F");
    public static readonly Color TextColor = Color.FromHex("#F2F4FF");

    /// <summary>A root canvas over everything, on the 1080x1920 reference.</summary>
    public static SceneObject Root(string name, Transform? parent)
    {
        var root = SceneObject.CreateUI(name, parent);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        return root;
    }

    /// <summary>A full-screen part: a shade that swallows taps and a centred window.</summary>
    public static (SceneObject Part, RectTransform Window) Part(string name, Transform parent, Vector2 size)
    {
        var part = SceneObject.CreateUI(name, parent);
        part.RectTransform.Stretch();
        // The shade stretches over the whole parent, so taps beside the window land on it and not
        // on what lies behind.
        part.AddComponent<Image>().Color = Shade;
        var window = Element("Window", part.Transform, Vector2.Zero, size);
        window.SceneObject.AddComponent<Image>().Color = Window;
        return (part, window);
    }

    public static RectTransform Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Passing a code adds a localizer that holds the message id; without one the label has just
    /// the given value.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Vector2 center, Vector2 box, MessageCode? code = null)
    {
        var rt = Element(name, parent, center, box);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = TextColor;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.BestFit = true;
        text.MaxSize = (int)size;
        // Best fit may shrink the text to 60 percent of its size, cut to a whole number and never
        // under 10: 66 gives 39, while 16 would give 9 and is raised to 10.
        text.MinSize = Math.Max(10, (int)(size * 0.6f));
        text.RaycastTarget = false;
        if (code is { } id) rt.SceneObject.AddComponent<TolvaneConsentSimpleLocalizer>().id = id;
        return text;
    }

    public static Button Button(Transform parent, string name, string caption, Color color, Vector2 center, Vector2 size, Action onClick, MessageCode? code = null)
    {
        var rt = Element(name, parent, center, size);
        rt.SceneObject.AddComponent<Image>().Color = color;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(onClick);
        // The caption box is 40 narrower and 20 lower than the button, so a 560 by 150 button gets
        // 520 by 130 for its text.
        var text = Label(rt, "Caption", caption, 54, Vector2.Zero, size - new Vector2(40, 20), code);
        text.Bold = true;
        return button;
    }

    /// <summary>A see-through button over a text (a link in it).</summary>
    public static Button Link(Transform over, Action onClick)
    {
        // The clear image and the button sit on the text's own object, so the whole label box
        // reacts to a tap, not just some words in it.
        var image = over.SceneObject.AddComponent<Image>();
        image.Color = new Color(0, 0, 0, 0);
        var button = over.SceneObject.AddComponent<Button>();
        button.Transition = Transition.None;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
