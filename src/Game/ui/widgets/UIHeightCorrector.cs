/*
 * Registers one corrector in a shared slot, through which the static methods find it; without one,
 * Refresh and CorrectPanelSize do nothing. Refresh fits every active panel in the list and then
 * runs the layout stage, while CorrectPanelSize fits a single panel and leaves layout to others.
 * Fit does the arithmetic, turning pixel sizes into anchor fractions of the screen.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Stretches panels between anchors computed from the screen area, with room for a banner (none here).</summary>
public sealed class UIHeightCorrector : Component
{
    private sealed class Slot { public UIHeightCorrector? Corrector; }

    public RectTransform?[] panels = [];
    public float anchorOffsetMaxY = 0.013f;

    public static UIHeightCorrector? Current => HostState.Of<Slot>().Corrector is { IsDestroyed: false } c ? c : null;

    protected override void Awake() => HostState.Of<Slot>().Corrector = this;

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        var slot = HostState.Of<Slot>();
        // If another corrector has registered since, destroying this one must leave that
        // registration in place.
        if (ReferenceEquals(slot.Corrector, this)) slot.Corrector = null;
    }

    public static void Refresh()
    {
        var corrector = Current;
        if (corrector == null) return;
        foreach (var panel in corrector.panels)
        {
            if (panel != null && panel.SceneObject.ActiveInHierarchy) corrector.Fit(GetSafeArea(), panel, GetBannerSize());
        }
        var host = EngineHost.Current;
        if (host != null) LayoutSystem.Of(host).Run(FrameStage.Layout);
    }

    public static void CorrectPanelSize(RectTransform panel) => Current?.Fit(GetSafeArea(), panel, 0);

    public static Rect GetSafeArea()
    {
        var host = EngineHost.Current;
        // Without a host the area is 1 by 1 rather than empty, because Fit divides by its width
        // and height.
        return host == null ? new Rect(0, 0, 1, 1) : new Rect(0, 0, host.ScreenWidth, host.ScreenHeight);
    }

    public static float GetBannerSize() => 0;

    public static int CalculateBannerHeight() => 0;

    private void Fit(Rect area, RectTransform panel, float sizeBanner)
    {
        var screen = GetSafeArea();
        var w = screen.Width;
        var h = screen.Height;
        var xMax = area.X + area.Width;
        var yMax = area.Y + area.Height;
        // For a screen 480 high, an area ending at 432 puts the lower anchor at 1 - 0.9 = 0.1, and
        // a banner of 48 would raise it by another 0.1. The full area without a banner gives 0.
        panel.AnchorMin = new Vector2(0, 1 - yMax / h + sizeBanner / h);
        var extra = anchorOffsetMaxY;
        // An area within one pixel of the screen's height counts as full and gets no extra at the
        // top. The field itself is zeroed too, so the offset stays off for later panels.
        if (MathF.Abs(area.Height - h) <= 1)
        {
            extra = 0;
            anchorOffsetMaxY = 0;
        }
        panel.AnchorMax = new Vector2(xMax / w, yMax / h + extra);
    }
}
