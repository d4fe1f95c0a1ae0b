using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Builds the pieces of popup templates in code, on the 1080x1920 portrait reference canvas: a full-screen root with
/// the popup component and its canvas group, a window panel, texts, pictures and buttons, drawn with the installed
/// art or, without it, with plain coloured rounded panels.
/// </summary>
public static partial class PopupLayout
{
    public const float BodySize = 46;
    public const float TitleSize = 58;
    public const float ButtonTextSize = 50;

    /// <summary>The popup's root: stretched over its parent, with a canvas group and the popup component.</summary>
    public static T Root<T>(string name, Transform? parent) where T : BasePopup, new()
    {
        var obj = SceneObject.CreateUI(name, parent);
        obj.RectTransform.Stretch();
        obj.AddComponent<CanvasGroup>();
        return obj.AddComponent<T>();
    }

    /// <summary>The window panel, centred; becomes the popup's window.</summary>
    public static RectTransform Window(BasePopup popup, Vector2 size, Vector2? center = null)
    {
        var rt = Element("Window", popup.Transform, center ?? Vector2.Zero, size);
        Panel(rt.SceneObject.AddComponent<Image>(), "ui/popup", UiPalette.Panel);
        popup.windowRectTransform = rt;
        return rt;
    }

    /// <summary>The title ribbon across the top of a window.</summary>
    public static Text Title(RectTransform window, string caption)
    {
        var ribbon = Element("Header", window, Vector2.Zero, new Vector2(window.SizeDelta.X * 0.8f, 130));
        ribbon.AnchorMin = ribbon.AnchorMax = new Vector2(0.5f, 1f);
        ribbon.AnchoredPosition = new Vector2(0, -10);
        Panel(ribbon.SceneObject.AddComponent<Image>(), "ui/popup_header", UiPalette.Header);
        var text = Label(ribbon, "Title", caption, TitleSize, UiPalette.TextLight);
        // on the ribbon's band: clear of its folded ends and of the tails below it; a long title shrinks to fit there
        text.RectTransform.Stretch(44, 30, 44, 14);
        text.Bold = true;
        text.ShadowOffset = new Vector2(0, -3);
        text.ShadowColor = new Color(0, 0, 0, 0.35f);
        return text;
    }

    /// <summary>A text filling its own rectangle, centred, wrapping, shrinking to fit.</summary>
    public static Text Label(RectTransform parent, string name, string value, float size, Color color,
        Vector2? center = null, Vector2? box = null)
    {
        var rt = Element(name, parent, center ?? Vector2.Zero, box ?? parent.SizeDelta);
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Wrap = true;
        text.BestFit = true;
        text.MaxSize = (int)size;
        text.MinSize = Math.Max(10, (int)(size * 0.6f));
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Keeps <paramref name="text"/> showing the translation of <paramref name="key"/>, also after a
    /// language change.</summary>
    public static Text Localize(Text text, string key)
    {
        var localize = text.SceneObject.GetComponent<LocalizeText>() ?? text.SceneObject.AddComponent<LocalizeText>();
        localize.SetId(key);
        return text;
    }

    /// <summary>Translates a button's caption by <paramref name="key"/>.</summary>
    public static Button Localize(Button button, string key)
    {
        if (button.Transform.Find("Caption")?.SceneObject.GetComponent<Text>() is { } caption) Localize(caption, key);
        return button;
    }

    /// <summary>A picture by art key; without art a plain shape in <paramref name="fallback"/>.</summary>
    public static Image Picture(RectTransform parent, string name, string? key, Color fallback, Vector2 center, Vector2 size, bool round = true)
    {
        var rt = Element(name, parent, center, size);
        var image = rt.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        SetSprite(image, key, fallback, round);
        return image;
    }

    /// <summary>Shows an art sprite, or the stand-in shape tinted <paramref name="fallback"/>.</summary>
    public static void SetSprite(Image image, string? key, Color fallback, bool round = true)
    {
        var art = GameSprites.Get(key);
        if (art != null)
        {
            image.Sprite = art;
            image.Type = art.HasBorder ? ImageType.Sliced : ImageType.Simple;
            image.Color = Color.White.WithAlpha(image.Color.A);
            return;
        }
        image.Sprite = round ? GameSprites.Disc : GameSprites.RoundedPanel;
        image.Type = round ? ImageType.Simple : ImageType.Sliced;
        image.Color = fallback.WithAlpha(fallback.A * image.Color.A);
    }

    /// <summary>A stretchable panel by art key, or the plain rounded panel in <paramref name="fallback"/>.</summary>
    public static void Panel(Image image, string key, Color fallback) => SetSprite(image, key, fallback, round: false);

    /// <summary>A child element placed by its centre relative to the parent's centre.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }
}
