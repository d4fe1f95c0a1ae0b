/*
 * Builds the loading scene in code and holds the canvas, element and label helpers that the report
 * scene uses too. BuildLoading lays out the background, an optional picture, two labels and a
 * progress bar, then creates the SceneLoading component. That component receives the bar's fill
 * image and the name of the scene to load, which link the layout to the loading work.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Foundation;

public static partial class GameScenes
{
    public static void BuildLoading(Scene scene)
    {
        var canvas = NewCanvas("Loading Canvas");
        var t = canvas.Transform;
        var background = Element(t, "Background", Vector2.Zero, Vector2.Zero);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = Night;

        var art = StartupLinks.Screens.LoadingArt(LoadingArtKey);
        // The picture is optional: without art the labels and the bar keep their places and the
        // scene still works.
        if (art != null)
        {
            var picture = Element(t, "Planet", new Vector2(0, 200), new Vector2(560, 560)).SceneObject.AddComponent<Image>();
            picture.Sprite = art;
            picture.PreserveAspect = true;
        }
        Label(t, "Title", "Merge Orbit", new Vector2(0, 640), new Vector2(1000, 140), 96, Paper);
        Label(t, "Caption", "Loading", new Vector2(0, -330), new Vector2(1000, 60), 40, Paper);

        Element(t, "Bar Back", new Vector2(0, -420), new Vector2(760, 56)).SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.18f);
        // Shares its centre with the bar back and is smaller, 740 by 40 inside 760 by 56, which
        // leaves a rim of 10 at the sides and 8 above and below.
        var fill = Element(t, "Bar Fill", new Vector2(0, -420), new Vector2(740, 40)).SceneObject.AddComponent<Image>();
        fill.Color = Accent;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the loader gets this same image below.
        fill.FillAmount = 0;

        var loader = new SceneObject("SceneLoading").AddComponent<SceneLoading>();
        // Both fields are set after AddComponent returns, so code in SceneLoading that runs during
        // AddComponent can't rely on them.
        loader.loadingFill = fill;
        loader.scene = Game;
    }

    /// <summary>Art key of the picture over the bar; drawn only when the UI has art for it.</summary>
    public const string LoadingArtKey = "planet/0";

    internal static Canvas NewCanvas(string name)
    {
        var root = SceneObject.CreateUI(name);
        root.AddComponent<CanvasScaler>();
        return root.AddComponent<Canvas>();
    }

    /// <summary>
    /// Returns the transform so that the caller can go on to stretch the element or add components
    /// to its scene object.
    /// </summary>
    internal static RectTransform Element(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    internal static Text Label(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color)
    {
        var label = Element(parent, name, at, size).SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels are only for reading, so they don't catch taps meant for something beneath them.
        label.RaycastTarget = false;
        return label;
    }
}
