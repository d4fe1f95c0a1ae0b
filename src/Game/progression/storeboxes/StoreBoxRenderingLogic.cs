using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Progression;

/// <summary>A store box's look: closed or open, the fade-out of a region change, and its depth as it moves.</summary>
public sealed class StoreBoxRenderingLogic : Component
{
    public SpriteRenderer? storeBoxRenderer;
    public SpriteRenderer? firstBox;
    public SpriteRenderer? secondBox;
    private float _lastYPosition = float.NaN;
    private float _alpha = 1;
    private Tween? _fade;
    private Action? _hid;
    private Func<float>? _getAlpha;
    private Action<float>? _setAlpha;
    private Action? _fadeEnded;

    public event Action StoreBoxHidEvent { add => _hid += value; remove => _hid -= value; }

    public bool IsOpenedLook => secondBox is { Enabled: true };

    public float Alpha => _alpha;

    public void Init()
    {
        _getAlpha ??= () => _alpha;
        _setAlpha ??= SetAlpha;
        _fadeEnded ??= () => _hid?.Invoke();
    }

    /// <summary>Closed, fully visible.</summary>
    public void Show()
    {
        _fade?.Kill();
        _fade = null;
        ViewAnimOpen(false);
        SetAlpha(1);
    }

    public void ViewAnimOpen(bool isActive)
    {
        if (firstBox != null) firstBox.Enabled = !isActive;
        if (secondBox != null) secondBox.Enabled = isActive;
    }

    /// <summary>Fades to nothing over <paramref name="timeHidding"/> seconds, then says so (at once for 0).</summary>
    public void Hide(float timeHidding)
    {
        Init();
        _fade?.Kill();
        _fade = null;
        if (timeHidding <= 0)
        {
            SetAlpha(0);
            _hid?.Invoke();
            return;
        }
        _fade = Tweens.To(_getAlpha!, _setAlpha!, 0f, timeHidding).From(1f).SetEase(Ease.Linear)
            .OnComplete(_fadeEnded!).SetLink(SceneObject);
    }

    /// <summary>Placed again at its own point with the store-box depth.</summary>
    public void ChangedPosition()
    {
        var local = Transform.LocalPosition;
        _lastYPosition = local.Y;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new Vector2(local.X, local.Y), IPlanetItemsLink.StoreBoxOrder);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (firstBox != null) firstBox.Color = firstBox.Color.WithAlpha(alpha);
        if (secondBox != null) secondBox.Color = secondBox.Color.WithAlpha(alpha);
    }

    protected override void FixedUpdate()
    {
        // a moved box keeps its drawing order against the creatures
        if (MathF.Abs(Transform.LocalPosition.Y - _lastYPosition) > 0.1f) ChangedPosition();
    }
}
