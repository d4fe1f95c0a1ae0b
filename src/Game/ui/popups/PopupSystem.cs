using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The entry point of the popup framework: creates the controller once and hands it out.</summary>
public static class PopupSystem
{
    /// <summary>Resource path of the template of the controller's object.</summary>
    public const string TemplatePath = "PopupSystem";

    /// <summary>The controller; null until <see cref="Init"/> ran (per engine host).</summary>
    public static IPopupController? Instance => State.Controller;

    /// <summary>The controller as a component (null before <see cref="Init"/>).</summary>
    public static PopupController? Controller => State.Controller;

    /// <summary>Creates the controller's object (kept across scenes) the first time.</summary>
    public static void Init()
    {
        Log.Info("LOADING: PopupSystem");
        var state = State;
        if (state.Controller != null && !state.Controller.IsDestroyed) return;
        PopupCatalog.EnsureRegistered();
        var template = Resources.Load<Template<PopupController>>(TemplatePath)
            ?? throw new InvalidOperationException($"No popup system template at \"{TemplatePath}\"");
        var controller = SceneObject.Instantiate(template, null);
        SceneObject.DontDestroyOnLoad(controller.SceneObject);
        controller.SceneObject.Name = "PopupSystem";
        controller.Init(Resources.Load<ListOfPopupsAtTheResources>(ListOfPopupsAtTheResources.ResourcePath));
        state.Controller = controller;
    }

    private static PopupSystemState State => HostState.Of<PopupSystemState>();

    private sealed class PopupSystemState
    {
        public PopupController? Controller;
    }
}
