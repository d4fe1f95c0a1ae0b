/*
 * Builds UI objects in code in two steps: Rect or Stretch makes a named child with its rectangle,
 * then Image, Label or Button adds a component to that same object. Blocker and Badge combine
 * these steps and hand back something inactive, which the caller has to switch on. The order
 * matters for buttons: the Image has to be on the object before Button looks for it.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Small builders of UI objects for the screens made by code.</summary>
public static class HudUi
{
    /// <summary>
    /// The one anchor serves as both anchor corners, so the rectangle keeps its given size and
    /// position is an offset from that point of the parent. The pivot is the centre unless given.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), position, size);
        return rt;
    }

    /// <summary>
    /// The anchors span the whole parent from (0,0) to (1,1), and the four values then inset the
    /// edges; all zero covers the parent exactly.
    /// </summary>
    public static RectTransform Stretch(Transform parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Image(RectTransform rt, string? spriteKey, Color color, bool sliced = false, bool raycast = false)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        // A null or empty key gives no sprite, which leaves a plain area of the colour; Blocker
        // relies on this.
        image.Sprite = HudSprites.Get(spriteKey);
        image.Color = color;
        image.RaycastTarget = raycast;
        if (sliced) image.Type = ImageType.Sliced;
        // Reads the sprite set above, so it has to come after it. Sliced images are meant to fill
        // their rectangle and never keep the aspect.
        image.PreserveAspect = !sliced && image.Sprite != null;
        return image;
    }

    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rt.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // A label often lies over a button and must not catch the tap meant for it.
        text.RaycastTarget = false;
        return text;
    }

    public static Text Label(Transform parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(Rect(parent, name, anchor, position, size), value, fontSize, color, alignment, bold);

    public static Button Button(RectTransform rt, Action onClick, Graphic? target = null)
    {
        var button = rt.SceneObject.AddComponent<Button>();
        // Without a target the Image on the same object takes the press effect, so call Image
        // first or pass a target.
        button.TargetGraphic = target ?? rt.SceneObject.GetComponent<Image>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A blocker: an invisible panel that takes every tap over its area.</summary>
    public static SceneObject Blocker(Transform parent, string name)
    {
        var rt = Stretch(parent, name);
        Image(rt, null, Color.White.WithAlpha(0), raycast: true);
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>A "!" badge with a high (red) and a low (gold) look, hidden.</summary>
    public static UINotification Badge(Transform parent, Vector2 position, float size = 64)
    {
        // Anchored to the parent's top right corner, so a negative x and y move the badge inwards.
        var rt = Rect(parent, "Badge", new Vector2(1, 1), position, new Vector2(size, size));
        var badge = rt.SceneObject.AddComponent<UINotification>();
        var high = Rect(rt, "High", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Image(high, "ui/badge_alert", Color.FromHex("#FF4D5E"));
        var low = Rect(rt, "Low", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Image(low, "ui/badge_counter", Color.FromHex("#FFC23D"));
        var text = Label(rt, "Text", "!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size), size * 0.62f, Color.White, bold: true);
        text.OutlineColor = Color.FromHex("#7A1020");
        text.OutlineWidth = 2;
        badge.hightPriorityNotification = high.SceneObject;
        badge.lowPriorityNotification = low.SceneObject;
        badge.textOfNotification = text;
        badge.container = rt.SceneObject;
        // Both looks and the container start inactive, so showing the badge takes the container as
        // well as one of the looks.
        high.SceneObject.SetActive(false);
        low.SceneObject.SetActive(false);
        rt.SceneObject.SetActive(false);
        return badge;
    }
}
