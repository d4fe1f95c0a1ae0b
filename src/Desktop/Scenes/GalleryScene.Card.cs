/*
 * Builds a hidden popup with a preview image and the button that fills it. On a tap the handler
 * finds the wrapped-text box under the gallery canvas, renders that subtree into an off-screen
 * target, gives the target to the preview, and fades the popup in. The box is drawn again on each
 * tap, while the target is created once and kept.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

internal static partial class GalleryScene
{
    /// <summary>A button that draws a part of the screen (the wrapped-text box) into an off-screen target, the
    /// way share cards are made, and shows the result in a popup.</summary>
    private static void BuildCard(Canvas canvas, Art art)
    {
        var host = EngineHost.Current!;
        var popupRoot = SceneObject.CreateUI("Card Popup");
        popupRoot.AddComponent<CanvasScaler>();
        popupRoot.AddComponent<Canvas>().SortOrder = 40;
        var group = popupRoot.AddComponent<CanvasGroup>();
        var dim = SceneObject.CreateUI("Dim", popupRoot.Transform).AddComponent<Image>();
        dim.RectTransform.Stretch();
        dim.Color = Color.Black.WithAlpha(0.6f);
        var window = Panel(popupRoot.Transform, "Window", art, new Vector2(0, 100), new Vector2(700, 520), Paper);
        Label(window.Transform, "Caption", "<b>Rendered off screen</b>", new Vector2(0, 200), new Vector2(640, 60), 36, Ink,
            TextAnchor.MiddleCenter);
        var preview = Element(window.Transform, "Card Preview", new Vector2(0, 20), new Vector2(500, 170)).SceneObject.AddComponent<RawImage>();
        var close = Button(window.Transform, "Close", art, "Close", new Vector2(0, -180), new Vector2(260, 100), Accent, Transition.Scale);
        // Closing hides the root at once without a fade; the group's alpha is left as it was, and
        // the open handler sets it back to 0.
        close.OnClick.AddListener(() => popupRoot.SetActive(false));
        popupRoot.SetActive(false);

        IRenderTarget? target = null;
        var open = Button(canvas.Transform, "Card Button", art, "Card", new Vector2(400, -745), new Vector2(220, 100), Sky);
        open.OnClick.AddListener(() =>
        {
            // Found by the name BuildTexts gives the panel, as a direct lookup at tap time. If
            // either name changes alone, the null check below makes the button do nothing.
            var source = canvas.Transform.Find("Wrap Box") as RectTransform;
            if (source == null) return;
            // 500 by 170 equals the size of both the box and the preview element, so the picture
            // keeps its proportions; change all three together.
            target ??= host.Textures.CreateRenderTarget(500, 170);
            RenderSystem.Of(host).RenderSubtree(source, target, Color.FromHex("#101430"));
            preview.Texture = target;
            group.Alpha = 0;
            popupRoot.SetActive(true);
            group.DoFade(1f, 0.3f);
        });
    }
}
