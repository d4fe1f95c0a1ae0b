namespace MergeOrbit.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, after every camera.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn right after its camera's world, before overlay canvases.</summary>
    ScreenSpaceCamera,
}
