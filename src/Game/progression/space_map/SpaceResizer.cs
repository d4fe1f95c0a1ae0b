using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Sizes the starfield to the screen: 9:16 keeps the default size, other shapes grow it to cover.</summary>
public sealed class SpaceResizer : Component
{
    public const float PortraitAspect = 0.5625f;

    public bool onCanvas;
    public float defaultSize = 0.53f;
    public RectTransform? spaceTransform;

    private Vector2 _spaceStart;
    private bool _started;

    protected override void Start() => ResizeBackgroundToScreen();

    public void ResizeBackgroundToScreen()
    {
        var host = EngineHost.Current;
        if (host == null || host.ScreenHeight <= 0) return;
        Transform.LocalScale = Vector3.One;
        if (spaceTransform != null && !_started)
        {
            _spaceStart = spaceTransform.AnchoredPosition;
            _started = true;
        }
        var (scale, shift) = Fit((float)host.ScreenWidth / host.ScreenHeight, defaultSize, onCanvas, spaceTransform?.Rect.Width ?? 0);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        if (spaceTransform != null) spaceTransform.AnchoredPosition = _spaceStart + new Vector2(shift, 0);
    }

    /// <summary>The scale for a screen of aspect <paramref name="ratio"/> (width / height) and the x shift of the space rectangle.</summary>
    public static (float Scale, float Shift) Fit(float ratio, float defaultSize, bool onCanvas, float spaceWidth)
    {
        var a = defaultSize;
        if (ratio > PortraitAspect) a = a * ratio / PortraitAspect;
        else if (onCanvas) a = a * PortraitAspect / ratio;
        var shift = ratio < PortraitAspect ? (a - 1) * spaceWidth * 0.5f : 0;
        return (a, shift);
    }
}
