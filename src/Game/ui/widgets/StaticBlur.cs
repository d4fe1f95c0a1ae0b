using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A still, blurred picture of the game view behind interface elements, faded in and out.</summary>
public sealed class StaticBlur : Component
{
    private sealed class Slot { public StaticBlur? Blur; }

    public float blurRadius = 6;
    private RawImage? _targetImage;
    private IRenderTarget? _renderTexture;
    private bool _bluring;

    public static StaticBlur? Instance => HostState.Of<Slot>().Blur is { IsDestroyed: false } b ? b : null;

    public RawImage? Target => _targetImage;

    protected override void Awake() => HostState.Of<Slot>().Blur = this;

    protected override void Start()
    {
        var host = EngineHost.Current;
        if (host != null) _renderTexture = host.Textures.CreateRenderTarget(Math.Max(1, host.ScreenWidth / 4), Math.Max(1, host.ScreenHeight / 4));
    }

    /// <summary>Asks for a blur into <paramref name="target"/> at the end of this frame; a second ask in one frame wins.</summary>
    public void Blur(RawImage target)
    {
        _bluring = true;
        _targetImage = target;
        target.Alpha = 0;
    }

    public void Unblur() => _targetImage?.DoFade(0, 0.8f);

    public int Captures { get; private set; }

    protected override void LateUpdate()
    {
        if (!_bluring) return;
        _bluring = false;
        var target = _targetImage;
        var host = EngineHost.Current;
        if (target == null || host == null || _renderTexture == null) return;
        Captures++;
        // the next frame is drawn once into the quarter-size target (without the target's own canvas), then shown blurred
        var canvas = target.SceneObject.GetComponentInParent<Canvas>();
        RenderSystem.Of(host).RequestCapture(_renderTexture, canvas, _ =>
        {
            if (target.IsDestroyed) return;
            target.Texture = _renderTexture;
            target.BlurRadius = blurRadius;
            target.DoFade(1, 0.8f);
        });
    }

    protected override void OnDestroy()
    {
        var slot = HostState.Of<Slot>();
        if (ReferenceEquals(slot.Blur, this)) slot.Blur = null;
    }
}
