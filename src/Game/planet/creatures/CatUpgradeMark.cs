/*
 * Plays the animations of a mark that tells the player a creature can be upgraded, and reports
 * when its time is up. Show clears leftovers of an earlier showing through StopAll and then starts
 * a pulsing icon, its delayed fade, a turning glow and a repeating glare; Hide stops them and
 * switches the objects off. Timing out only runs the callback given to Show, so that callback has
 * to call Hide if the mark is to disappear.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The upgrade-ready mark over a creature: a video icon with a glow, a glare sweeping over it and three looping
/// decorations. It starts fading in and out after 15 s and goes 19.8 s after it was shown.
/// </summary>
public sealed class CatUpgradeMark : Component
{
    public const float FadeStart = 15f;
    public const float FadeTime = 0.3f;
    /// <summary>
    /// Each fade is one way, so 16 make 8 down-and-up pairs and 15 + 16 * 0.3 = 19.8 s in all. An
    /// even number ends on full alpha.
    /// </summary>
    public const int Fades = 16;
    public const float FadedAlpha = 0.3f;

    public SpriteRenderer? upgradeSprite;
    public SpriteRenderer? glowUpgradeSprite;
    public Transform? blickObject;
    public Vector2 fromPosition = new(-0.6f, 0);
    public Vector2 toPosition = new(0.6f, 0);
    public float timeMove = 0.5f;
    public float timePause = 1.5f;

    private Tween? _fade;
    private Tween? _glaringTween;
    private Tween? _upgradeCatAnimation;
    private Tween? _sizeGlowUpgradeCatAnimation;
    private Tween? _rotationGlowUpgradeCatAnimation;
    private float _iconAlpha = 1;

    public bool IsShown => SceneObject.ActiveSelf;

    public bool IsGlaring => _glaringTween is { IsActive: true };

    public float IconAlpha => upgradeSprite?.Color.A ?? 0;

    /// <summary>Shows the mark for a creature of <paramref name="creatureScale"/>; <paramref name="expired"/> runs when it times out.</summary>
    public void Show(Vector3 creatureScale, Action expired)
    {
        StopAll();
        SceneObject.SetActive(true);
        if (upgradeSprite != null)
        {
            upgradeSprite.Color = upgradeSprite.Color.WithAlpha(_iconAlpha);
            // Dividing by the creature's scale offsets the size inherited from it: at 0.8 the icon
            // gets 0.5, and 0.8 * 0.5 = 0.4. X and Y must not be zero.
            upgradeSprite.Transform.LocalScale = new Vector3(0.4f / creatureScale.X, 0.4f / creatureScale.Y, 0);
            _upgradeCatAnimation = upgradeSprite.Transform.DoScale(upgradeSprite.Transform.LocalScale * 1.12f, 0.6f)
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
            // The expiry hangs on this fade, so without an icon sprite the callback never runs.
            _fade = upgradeSprite.DoFade(FadedAlpha, FadeTime).SetDelay(FadeStart).SetLoops(Fades, LoopType.Yoyo)
                .OnComplete(expired).SetLink(SceneObject);
        }
        if (glowUpgradeSprite != null)
        {
            glowUpgradeSprite.SceneObject.SetActive(true);
            var t = glowUpgradeSprite.Transform;
            // The reciprocal of the icon's scale: at 0.8 the glow gets 2, against 0.5 for the
            // icon.
            t.LocalScale = new Vector3(creatureScale.X / 0.4f, creatureScale.Y / 0.4f, 0);
            _sizeGlowUpgradeCatAnimation = t.DoScale(t.LocalScale * 1.15f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(SceneObject);
            // A full linear turn that restarts ends where it began, so the loop shows no jump.
            _rotationGlowUpgradeCatAnimation = t.DoLocalRotate(360, 6f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetLink(SceneObject);
        }
        StartGlare();
    }

    public void Hide()
    {
        StopAll();
        glowUpgradeSprite?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Plays one sweep and starts itself again on completion, giving a glare every timePause +
    /// timeMove = 2 s by default.
    /// </summary>
    private void StartGlare()
    {
        if (blickObject == null || _glaringTween is { IsActive: true }) return;
        blickObject.LocalPosition = new Vector3(fromPosition, blickObject.LocalPosition.Z);
        _glaringTween = blickObject.DoLocalMove(new Vector3(toPosition, blickObject.LocalPosition.Z), timeMove).SetDelay(timePause)
            .OnComplete(() =>
            {
                // Cleared before the restart, so the guard at the top cannot mistake the finished
                // sweep for a running one; a hidden mark ends the chain.
                _glaringTween = null;
                if (SceneObject.ActiveSelf) StartGlare();
            }).SetLink(SceneObject);
    }

    private void StopAll()
    {
        _fade?.Kill();
        _fade = null;
        // A fade can be killed halfway, so the alpha is put back here. The icon and glow scales
        // need no reset, because Show sets both anew.
        if (upgradeSprite != null) upgradeSprite.Color = upgradeSprite.Color.WithAlpha(_iconAlpha);
        _glaringTween?.Kill();
        _glaringTween = null;
        if (blickObject != null) blickObject.LocalPosition = new Vector3(fromPosition, blickObject.LocalPosition.Z);
        _upgradeCatAnimation?.Kill();
        _upgradeCatAnimation = null;
        _sizeGlowUpgradeCatAnimation?.Kill();
        _sizeGlowUpgradeCatAnimation = null;
        _rotationGlowUpgradeCatAnimation?.Kill();
        _rotationGlowUpgradeCatAnimation = null;
    }

    protected override void OnDestroy() => StopAll();
}
