using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The map's zooms: out of the planet into space when it opens, into the chosen planet when it closes. Both run in
/// the late update on unscaled time; only the space map releases the blocker they raise.
/// </summary>
public sealed class ZoomAnimation : Component
{
    /// <summary>Star streaks: start speed and streak length, inwards while opening and outwards while closing.</summary>
    public const float StreakSpeed = 4;
    public const float StreakScale = 8;

    /// <summary>Canvas units per unit of streak speed: the streak values are in map units.</summary>
    public const float StreakUnits = 160;

    public float spaceAnimationScale = 3f;
    public float spaceAnimationTime = 0.5f;
    public Ease spaceAnimationEase = Ease.InOutSine;
    public UiParticles? particles;
    public CanvasGroup? spaceCanvasGroup;
    public CanvasGroup? objectsCanvasGroup;
    public ScrollRect? scrollRect;
    public Image? blocker;
    /// <summary>What the zoom scales: the scroll view with the whole map in it.</summary>
    public Transform? map;
    public bool initialized;

    private Sequence? _sequence;
    private Tween? _objectsFade;
    private Tween? _spaceFade;

    public void Init()
    {
        if (blocker != null) blocker.Enabled = false;
        initialized = true;
    }

    public float GetZoomFactor() => spaceAnimationScale;

    public void ZoomOut(Action onFade, Action onComplete)
    {
        if (!initialized) Init();
        var t = spaceAnimationTime;
        if (blocker != null) blocker.Enabled = true;
        if (spaceCanvasGroup != null) spaceCanvasGroup.Alpha = 0;
        PlayStreaks(-StreakSpeed, -StreakScale);
        Stop();
        var sequence = Tweens.Sequence();
        if (spaceCanvasGroup != null) sequence.Append(spaceCanvasGroup.DoFade(1, t).SetEase(spaceAnimationEase).OnComplete(onFade));
        else sequence.AppendInterval(t).AppendCallback(onFade);
        if (map != null) sequence.Join(map.DoScale(1f, 1.2f * t).SetEase(spaceAnimationEase));
        sequence.InsertCallback(0.4f, onComplete);
        _sequence = sequence.SetUpdate(UpdateType.Late, true).SetLink(SceneObject);
        _objectsFade = FadeSpaceObjects(1, t, spaceAnimationEase);
    }

    public void ZoomIn(Vector2 targetPosition, Action onClose)
    {
        if (!initialized) Init();
        _ = targetPosition;
        var t = spaceAnimationTime;
        if (scrollRect != null) scrollRect.Movement = ScrollMovement.Unrestricted;
        PlayStreaks(StreakSpeed, StreakScale);
        if (blocker != null) blocker.Enabled = true;
        Stop();
        var sequence = Tweens.Sequence();
        if (map != null) sequence.Append(map.DoScale(spaceAnimationScale, t * 2 * 0.8f).SetEase(spaceAnimationEase));
        else sequence.AppendInterval(t * 2 * 0.8f);
        sequence.OnComplete(onClose);
        _sequence = sequence.SetUpdate(UpdateType.Late, true).SetLink(SceneObject);
        _objectsFade = FadeSpaceObjects(0, t, spaceAnimationEase);
    }

    public void FinalizeZoomIn(Action onComplete)
    {
        particles?.StopEmitting();
        _spaceFade?.Kill();
        if (spaceCanvasGroup == null)
        {
            onComplete();
            return;
        }
        _spaceFade = spaceCanvasGroup.DoFade(0, spaceAnimationTime * 2 * 0.2f).SetEase(spaceAnimationEase).SetUpdate(UpdateType.Late, true)
            .SetLink(SceneObject).OnComplete(onComplete);
    }

    public void FinalizeZoomOut()
    {
        if (scrollRect != null) scrollRect.Movement = ScrollMovement.Elastic;
        particles?.StopEmitting();
    }

    public Tween? FadeSpaceObjects(float target, float time, Ease ease)
    {
        _objectsFade?.Kill();
        if (objectsCanvasGroup == null) return null;
        return objectsCanvasGroup.DoFade(target, time).SetEase(ease).SetUpdate(UpdateType.Late, true).SetLink(SceneObject);
    }

    /// <summary>The current zoom runs (opening or closing sequence).</summary>
    public bool IsZooming => _sequence is { IsActive: true };

    private void Stop()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    private void PlayStreaks(float speed, float velocityScale)
    {
        if (particles == null) return;
        var settings = particles.Settings;
        settings.SpeedMin = settings.SpeedMax = speed * StreakUnits;
        settings.VelocityScale = velocityScale * 0.15f;
        particles.Restart();
    }
}
