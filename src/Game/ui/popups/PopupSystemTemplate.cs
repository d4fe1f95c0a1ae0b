using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The template of the controller's object: a screen canvas over the game with the block panel and the
/// parent of the popups above it.</summary>
public static class PopupSystemTemplate
{
    /// <summary>Drawn over the game's own canvases.</summary>
    public const int CanvasSortOrder = 100;

    public static Template<PopupController> Create() => new(PopupSystem.TemplatePath, Build);

    private static PopupController Build(Transform? parent)
    {
        var root = SceneObject.CreateUI("PopupSystem", parent);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortOrder = CanvasSortOrder;

        var block = SceneObject.CreateUI("Block Panel", root.Transform);
        block.RectTransform.Stretch();
        // the dim takes every tap, so nothing under an open popup can be pressed
        block.AddComponent<Image>().Color = UiPalette.Dim;
        block.SetActive(false);

        var popups = SceneObject.CreateUI("Popups", root.Transform);
        popups.RectTransform.Stretch();

        // a popup over a popup: the one under it is dimmed and can't be pressed, as the game is under the first
        var cover = SceneObject.CreateUI("Cover Panel", popups.Transform);
        cover.RectTransform.Stretch();
        cover.AddComponent<Image>().Color = UiPalette.Dim.WithAlpha(0.92f);
        cover.SetActive(false);

        var controller = root.AddComponent<PopupController>();
        controller.blockPanel = block;
        controller.popupsParent = popups.RectTransform;
        controller.coverPanel = cover;
        return controller;
    }
}
