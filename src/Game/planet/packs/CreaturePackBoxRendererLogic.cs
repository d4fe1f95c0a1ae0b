/*
 * Draws a pack box by swapping a closed and an opened sprite and by keeping one alpha for both
 * sprites and the glow. CreaturePackBox calls Show, ViewAnimOpen and Hide; the end of Hide raises
 * the hidden event, which starts the box's return to the pool. FixedUpdate separately refreshes
 * the drawing order as the box moves vertically.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A pack box's look: closed, opened, and the fade-out when the region changes.</summary>
public sealed class CreaturePackBoxRendererLogic : Component
{
    public SpriteRenderer? meshRenderer;
    public SpriteRenderer? firstBox;
    public SpriteRenderer? secondBox;
    public SpriteRenderer? glow;
    /// <summary>
    /// NaN makes the first comparison in FixedUpdate false, so the first step places the box
    /// wherever it stands.
    /// </summary>
    private float _lastYPosition = float.NaN;
    private float _alpha = 1;
    private Tween? _fade;
    private Action? _hid;

    public event Action CreaturePackBoxHidEvent { add => _hid += value; remove => _hid -= value; }

    public bool IsOpenedLook => secondBox is { Enabled: true };

    public float Alpha => _alpha;

    public void Show()
    {
        // A pooled box may still have a running fade, which would go on lowering the alpha of the
        // new showing.
        _fade?.Kill();
        if (firstBox != null) firstBox.Enabled = true;
        if (secondBox != null) secondBox.Enabled = false;
        SetAlpha(1);
        if (glow != null) glow.Color = Color.White;
    }

    public void ViewAnimOpen(bool isActive)
    {
        if (firstBox != null) firstBox.Enabled = !isActive;
        if (secondBox != null) secondBox.Enabled = isActive;
    }

    public void Hide(float timeHidding)
    {
        _fade?.Kill();
        // No tween is made for a zero or negative time; the event is raised inside this call.
        if (timeHidding <= 0)
        {
            SetAlpha(0);
            _hid?.Invoke();
            return;
        }
        _fade = Tweens.To(() => _alpha, SetAlpha, 0f, timeHidding).From(1f).SetEase(Ease.Linear)
            .OnComplete(() => _hid?.Invoke()).SetLink(SceneObject);
    }

    private void SetAlpha(float alpha)
    {
        _alpha = alpha;
        if (firstBox != null) firstBox.Color = firstBox.Color.WithAlpha(alpha);
        if (secondBox != null) secondBox.Color = secondBox.Color.WithAlpha(alpha);
        if (glow != null) glow.Color = glow.Color.WithAlpha(alpha);
    }

    protected override void FixedUpdate()
    {
        var local = Transform.LocalPosition;
        // Acts only on a move of more than 0.1 since the last handled height: from 2.0, 2.05 is
        // skipped and 2.15 is handled.
        if (MathF.Abs(local.Y - _lastYPosition) <= 0.1f) return;
        _lastYPosition = local.Y;
        if (meshRenderer != null) meshRenderer.SortingOrder = 20004;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new System.Numerics.Vector2(local.X, local.Y), IPlanetItemsLink.StoreBoxOrder);
    }
}
