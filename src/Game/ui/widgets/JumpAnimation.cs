/*
 * Repeats a small hop for as long as the component is enabled. Each loop lasts 2.4 seconds: 0.1 up
 * by 5 units, 0.3 bouncing down and 2 at rest.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>A small hop every two seconds while enabled.</summary>
public sealed class JumpAnimation : Component
{
    public RectTransform? rtr;
    private Sequence? _sequence;
    private float _startY;

    public bool IsRunning => _sequence is { IsActive: true };

    protected override void Awake()
    {
        rtr ??= SceneObject.RectTransform;
        // The resting height is read once. Hops aim at absolute heights based on it, so one cut
        // short by disabling does not shift the next.
        _startY = rtr.LocalPosition.Y;
    }

    protected override void OnEnable()
    {
        if (rtr == null) return;
        if (_sequence is { IsActive: true, IsComplete: false }) _sequence.Kill();
        _sequence = Tweens.Sequence()
            .Append(rtr.DoLocalMoveY(_startY + 5, 0.1f).SetEase(Ease.OutSine))
            .Append(rtr.DoLocalMoveY(_startY, 0.3f).SetEase(Ease.OutBounce))
            .AppendInterval(2f)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(SceneObject);
    }

    protected override void OnDisable()
    {
        if (_sequence is { IsActive: true, IsComplete: false }) _sequence.Kill();
    }
}
