/*
 * Stretches panels by setting their anchors from the safe area. Awake puts the component in a slot
 * held by HostState, and the static methods reach it from there, so neither Refresh nor
 * CorrectPanelSize changes a panel while no live corrector is registered. Both work through
 * SetNewValuesForPanel: Refresh for the active panels of the list, CorrectPanelSize for one panel
 * given by the caller.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>
/// Fits the event planet's panels to the screen's safe area (the whole window on a desktop, with no banner), the
/// last one made being the current.
/// </summary>
public sealed class UICorrector : Component
{
    private sealed class Slot { public UICorrector? Current; }

    public RectTransform?[] panels = [];
    public float anchorOffsetMaxY = 0.013f;

    public static UICorrector? Current => HostState.Of<Slot>().Current is { IsDestroyed: false } c ? c : null;

    protected override void Awake() => HostState.Of<Slot>().Current = this;

    protected override void Start() => Refresh();

    protected override void OnDestroy()
    {
        var slot = HostState.Of<Slot>();
        // An older corrector may be destroyed after a newer one has taken the slot; the check
        // keeps it from clearing its successor.
        if (ReferenceEquals(slot.Current, this)) slot.Current = null;
    }

    public static void Refresh()
    {
        if (Current is not { } corrector) return;
        // Panels inactive now are skipped and keep their old anchors until a later Refresh or
        // CorrectPanelSize.
        foreach (var panel in corrector.panels)
            if (panel != null && panel.SceneObject.ActiveInHierarchy) corrector.SetNewValuesForPanel(GetSafeArea(), panel, CalculateBannerHeight());
        if (EngineHost.Current is { } host) LayoutSystem.Of(host).Run(FrameStage.Layout);
    }

    public static void CorrectPanelSize(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Current?.SetNewValuesForPanel(GetSafeArea(), panel, 0);
    }

    public static Rect GetSafeArea() => EngineHost.Current is { } host ? new Rect(0, 0, host.ScreenWidth, host.ScreenHeight) : new Rect(0, 0, 1, 1);

    public static float GetBannerSize() => 0;

    public static float CalculateBannerHeight() => 0;

    private void SetNewValuesForPanel(Rect area, RectTransform panel, float banner)
    {
        var screen = GetSafeArea();
        var (w, h) = (screen.Width, screen.Height);
        var xMax = area.X + area.Width;
        var yMax = area.Y + area.Height;
        // Anchors are fractions of the screen: with the area equal to a 1080 by 1920 window and no
        // banner, the panel runs from (0, 0) to (1, 1).
        panel.AnchorMin = new Vector2(0, 1 - yMax / h + banner / h);
        // an area as tall as the screen needs no top margin, now or later
        if (MathF.Abs(area.Height - h) < 1) anchorOffsetMaxY = 0;
        panel.AnchorMax = new Vector2(xMax / w, yMax / h + anchorOffsetMaxY);
    }
}
