/*
 * Builds a hidden popup with its own canvas and an open button on the gallery canvas. Tapping the
 * button captures the screen into a render target, hands that to the backdrop image, and fades the
 * popup in through its CanvasGroup. The picture is taken per tap, so the backdrop does not follow
 * what moves behind it while the popup stays open. Closing runs the fade the other way and then
 * deactivates the popup root.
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
    /// <summary>A button that opens a popup over a still, blurred picture of the screen.</summary>
    private static void BuildBlur(Canvas canvas, Art art)
    {
        var host = EngineHost.Current!;
        var popupRoot = SceneObject.CreateUI("Blur Popup");
        popupRoot.AddComponent<CanvasScaler>();
        var popupCanvas = popupRoot.AddComponent<Canvas>();
        popupCanvas.SortOrder = 50;
        var group = popupRoot.AddComponent<CanvasGroup>();
        var backdrop = SceneObject.CreateUI("Blurred Backdrop", popupRoot.Transform).AddComponent<RawImage>();
        backdrop.RectTransform.Stretch();
        backdrop.BlurRadius = 6;
        var dim = SceneObject.CreateUI("Dim", popupRoot.Transform).AddComponent<Image>();
        dim.RectTransform.Stretch();
        dim.Color = Color.Black.WithAlpha(0.25f);
        var window = Panel(popupRoot.Transform, "Window", art, new Vector2(0, 100), new Vector2(700, 420), Paper);
        Label(window.Transform, "Message", "<b>Blurred behind a popup</b>\nthe picture is taken once, then blurred", new Vector2(0, 60),
            new Vector2(640, 200), 36, Ink, TextAnchor.MiddleCenter);
        var close = Button(window.Transform, "Close", art, "Close", new Vector2(0, -120), new Vector2(260, 100), Accent, Transition.Scale);
        popupRoot.SetActive(false);

        IRenderTarget? target = null;
        var open = Button(canvas.Transform, "Blur Button", art, "Blur", new Vector2(400, -860), new Vector2(220, 100), Color.FromHex("#C78BFF"));
        open.OnClick.AddListener(() =>
        {
            // Created on the first tap and reused by later ones, at the screen size of that first
            // tap; Math.Max keeps both sides at least 1 pixel.
            target ??= host.Textures.CreateRenderTarget(Math.Max(1, host.ScreenWidth), Math.Max(1, host.ScreenHeight));
            RenderSystem.Of(host).RequestCapture(target, popupCanvas);
            backdrop.Texture = target;
            // Alpha drops to 0 before activation, otherwise the popup could appear at full opacity
            // before the fade starts.
            group.Alpha = 0;
            popupRoot.SetActive(true);
            group.DoFade(1f, 0.4f);
        });
        // Deactivation waits for OnComplete, since an inactive root would hide the popup before
        // the fade could be seen.
        close.OnClick.AddListener(() => group.DoFade(0f, 0.3f).OnComplete(() => popupRoot.SetActive(false)));
    }
}
