using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The picture of an event creature or egg: the skin, the depth that follows the height on the ground, the reward
/// glow that fades by itself and the overlay flash of a reward.
/// </summary>
public sealed class CreatureRenderingLogic : Component
{
    public SpriteRenderer? skin;
    public SpriteRenderer? rewardGlow;
    public SpriteRenderer? rewardSkinOverlay;

    private float _lastYPosition = float.NaN;
    private Tween? _overlayFade;

    /// <summary>Raised after a move of more than 0.1 in height gave the object its new depth.</summary>
    public event Action? ChangedPositionEvent;

    public void SetSkin(Sprite? sprite)
    {
        if (skin != null) skin.Sprite = sprite;
    }

    /// <summary>Forgets the last height, so the next fixed step places the object at once.</summary>
    public void ResetDepth() => _lastYPosition = float.NaN;

    protected override void FixedUpdate()
    {
        if (rewardGlow is { } glow && glow.Color.A > 0) glow.Color = glow.Color.WithAlpha(Math.Max(0, glow.Color.A - 0.01f));
        var t = Transform;
        var local = t.LocalPosition;
        if (!float.IsNaN(_lastYPosition) && Math.Abs(local.Y - _lastYPosition) <= 0.1f) return;
        _lastYPosition = local.Y;
        if (CatsLifeZone.Instance == null) return;
        t.LocalPosition = CatsLifeZone.GetPosition3D(new Vector2(local.X, local.Y), EntityOrder.Cat);
        ChangedPositionEvent?.Invoke();
    }

    /// <summary>Raises the reward glow by <paramref name="step"/>, up to full.</summary>
    public void AddGlow(float step)
    {
        if (rewardGlow is { } glow) glow.Color = glow.Color.WithAlpha(Math.Min(1, glow.Color.A + step));
    }

    public void SetRewardEffect()
    {
        if (rewardGlow is { } glow) glow.Color = glow.Color.WithAlpha(1);
        if (rewardSkinOverlay is not { } overlay) return;
        overlay.Sprite = skin?.Sprite;
        overlay.Color = overlay.Color.WithAlpha(1);
        overlay.SceneObject.SetActive(true);
        _overlayFade?.Kill();
        _overlayFade = overlay.DoFade(0, 2).OnComplete(() =>
        {
            overlay.Color = overlay.Color.WithAlpha(1);
            overlay.SceneObject.SetActive(false);
        });
    }

    protected override void OnDisable()
    {
        _overlayFade?.Kill();
        _overlayFade = null;
        if (rewardSkinOverlay is { } overlay) overlay.SceneObject.SetActive(false);
    }
}
