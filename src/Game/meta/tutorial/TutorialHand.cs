using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The tutorial's pointing finger on a canvas of its own: it flies in from off screen, taps in place, follows a
/// moving object and acts out a drag with a half-transparent copy of the dragged creature. Positions are screen
/// points (pixels, y down) unless a call says otherwise.
/// </summary>
public sealed partial class TutorialHand : Component
{
    /// <summary>How far above a world object the finger points, in world units.</summary>
    public const float AboveTarget = 0.3f;

    private const float PressedScale = 0.7f;

    public Transform? simpleHandTransform;
    public SceneObject? clickHandObject;
    public Canvas? canvas;
    public CanvasScaler? canvasScaler;

    private Sequence? _clickingSequence;
    private Tween? _moveTween;
    private Transform? _targetForFollowing;
    private Rect _cameraBounds;
    private Vector2 _screen;
    private Func<Vector2>? _getScreen;
    private Action<Vector2>? _setScreen;
    private Action? _showClick;
    private Action? _hideClick;

    /// <summary>Where the finger points now (screen pixels, y down).</summary>
    public Vector2 ScreenPosition
    {
        get => _screen;
        set
        {
            _screen = value;
            if (canvas != null) SceneObject.Transform.LocalPosition = new Vector3(canvas.ScreenToCanvas(value), 0);
        }
    }

    public bool IsShown => SceneObject.ActiveSelf;

    public bool IsCanvasEnabled => canvas is { Enabled: true };

    public bool IsClicking => _clickingSequence is { IsActive: true };

    public bool IsMoving => _moveTween is { IsActive: true };

    public bool IsFollowing => _targetForFollowing != null;

    public float FingerScale => simpleHandTransform?.LocalScale.X ?? 1;

    public bool IsClickFlashShown => clickHandObject is { ActiveSelf: true };

    /// <summary>The box the far points lie on: 1.5 times the camera's view each way, around the camera.</summary>
    public Rect CameraBounds => _cameraBounds;

    public void Init()
    {
        if (Camera.Main is { } camera)
        {
            var size = new Vector2(3 * camera.OrthographicSize * camera.Aspect, 3 * camera.OrthographicSize);
            var centre = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
            _cameraBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        }
        clickHandObject?.SetActive(false);
    }

    public void SetEnableCanvas(bool value)
    {
        if (canvas != null) canvas.Enabled = value;
        if (canvasScaler != null) canvasScaler.Enabled = value;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>A random point on the outline of the camera box, just off screen.</summary>
    public Vector2 GetFarPosition()
    {
        var b = _cameraBounds;
        float x, y;
        if (Rand.Value < 0.5f)
        {
            x = Rand.Value < 0.5f ? b.XMin : b.XMax;
            y = Rand.Range(b.YMin, b.YMax);
        }
        else
        {
            x = Rand.Range(b.XMin, b.XMax);
            y = Rand.Value < 0.5f ? b.YMin : b.YMax;
        }
        return Camera.Main?.WorldToScreen(new Vector2(x, y)) ?? Vector2.Zero;
    }

    /// <summary>Flies the finger to a point in <paramref name="time"/> seconds; a world point is converted first.</summary>
    public void Move(Vector3 position, float time, bool isWorldCoords, Action? onComplete = null)
    {
        Show();
        StopMove();
        StopClicking();
        var to = new Vector2(position.X, position.Y);
        if (isWorldCoords) to = Camera.Main?.WorldToScreen(to) ?? to;
        _getScreen ??= () => _screen;
        _setScreen ??= v => ScreenPosition = v;
        _moveTween = Tweens.To(_getScreen, _setScreen, to, time).SetLink(SceneObject).OnComplete(onComplete);
    }

    public void StopMove()
    {
        if (_moveTween is { IsActive: true }) _moveTween.Kill();
        _moveTween = null;
    }

    /// <summary>Taps <paramref name="times"/> times (-1: for ever); one tap lasts 0.8 / speed s, a speed of 0 or less counts as 1.</summary>
    public void Clicking(int times, float speed, Action? onComplete = null)
    {
        if (speed <= 0) speed = 1;
        Show();
        StopClicking();
        if (simpleHandTransform == null) return;
        simpleHandTransform.LocalScale = Vector3.One;
        _showClick ??= () => clickHandObject?.SetActive(true);
        _hideClick ??= () => clickHandObject?.SetActive(false);
        var sequence = Tweens.Sequence()
            .Append(simpleHandTransform.DoScale(PressedScale, 0.3f / speed).SetEase(Ease.Linear))
            .AppendCallback(_showClick)
            .AppendInterval(0.1f / speed)
            .AppendCallback(_hideClick)
            .Append(simpleHandTransform.DoScale(1f, 0.3f / speed).SetEase(Ease.Linear))
            .AppendInterval(0.1f / speed);
        sequence.SetLoops(times, LoopType.Restart).SetUpdate(true).SetLink(SceneObject);
        if (times >= 0) sequence.OnComplete(onComplete);
        _clickingSequence = sequence;
    }

    public void StopClicking()
    {
        if (_clickingSequence is not { IsActive: true }) return;
        _clickingSequence.Kill();
        _clickingSequence = null;
        if (simpleHandTransform != null) simpleHandTransform.LocalScale = Vector3.One;
        clickHandObject?.SetActive(false);
    }

    public void StartFollowing(Transform target) => _targetForFollowing = target;

    public void StopFollowing() => _targetForFollowing = null;

    protected override void FixedUpdate()
    {
        if (_targetForFollowing is not { } target) return;
        // a target that went away ends the following instead of pinning the finger to a dead object
        if (target.SceneObject.IsDestroying || !target.SceneObject.ActiveInHierarchy)
        {
            _targetForFollowing = null;
            return;
        }
        ScreenPosition = ScreenAbove(target.Position);
    }

    /// <summary>The screen point <see cref="AboveTarget"/> world units above a world position.</summary>
    /// <summary>A UI element's centre as a screen point (world rects grow upwards, screen points downwards).</summary>
    public static Vector2 ScreenCentreOf(SceneObject element)
    {
        var rect = element.RectTransform.WorldRect;
        return new Vector2(rect.X + rect.Width / 2, (Engine.Hosting.EngineHost.Current?.ScreenHeight ?? 0) - (rect.Y + rect.Height / 2));
    }

    public static Vector2 ScreenAbove(Vector3 world) =>
        Camera.Main?.WorldToScreen(new Vector2(world.X, world.Y + AboveTarget)) ?? new Vector2(world.X, world.Y);
}
