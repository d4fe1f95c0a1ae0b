using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// Fits screen panels to the area the banner ad leaves free; no banner is shown, so that area is the whole screen.
/// The banner height rule is kept for when one is.
/// </summary>
public sealed class PanelRelateToBannerController : Component
{
    /// <summary>What an unknown screen density counts as: the baseline density of one pixel per dp.</summary>
    public const float BaselineDpi = 160;

    private sealed class State
    {
        public PanelRelateToBannerController? Current;
    }

    public List<RectTransform> panels = [];
    public float heightEditor;

    public static PanelRelateToBannerController? Current => HostState.Of<State>().Current;

    protected override void Awake() => HostState.Of<State>().Current = this;

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        var state = HostState.Of<State>();
        if (ReferenceEquals(state.Current, this)) state.Current = null;
    }

    public void Refresh()
    {
        Log.Info("Banner size: " + 0 + " NoAds: " + (PlayerData.DataResources?.NoAds == true ? "True" : "False"));
        // the free area (the whole screen) over the screen size: every panel's anchors span it
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (panel == null) continue;
            panel.AnchorMin = Vector2.Zero;
            panel.AnchorMax = Vector2.One;
        }
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>The banner's height in pixels for the host's screen, its density unknown.</summary>
    public int CalculateBannerHeight() => CalculateBannerHeight(EngineHost.Current?.ScreenHeight ?? 0, 0);

    /// <summary>90, 50 or 32 dp by the screen's height in dp, in pixels; a density that is not a positive number counts as 160 dpi.</summary>
    public static int CalculateBannerHeight(int screenHeight, float dpi)
    {
        if (!float.IsFinite(dpi) || dpi <= 0) dpi = BaselineDpi;
        var dp = screenHeight * BaselineDpi / dpi;
        var banner = dp > 720 ? 90 : dp > 400 ? 50 : 32;
        return (int)MathF.Round(banner * dpi / BaselineDpi);
    }
}
