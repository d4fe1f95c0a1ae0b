using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Runs a popup's behaviours together in one sequence; a fade is added when the template has none. Starting a show
/// or a close kills the running sequence without completing it.
/// </summary>
public class AnimationPopupController : Component, IAnimationPopupController
{
    private readonly List<IAnimationBehaviourPopup> _animationBehaviors = [];
    private Sequence? _sequence;

    public IReadOnlyList<IAnimationBehaviourPopup> Behaviours => _animationBehaviors;

    /// <summary>The sequence being played, if any.</summary>
    public Sequence? Sequence => _sequence;

    public void Initialize(RectTransform window)
    {
        _animationBehaviors.Clear();
        SceneObject.GetComponents(_animationBehaviors);
        var hasFade = false;
        for (var i = 0; i < _animationBehaviors.Count; i++)
        {
            _animationBehaviors[i].Initialize(window);
            if (_animationBehaviors[i] is StandartAnimationBehaviourPopup) hasFade = true;
        }
        if (hasFade) return;
        var fade = SceneObject.AddComponent<StandartAnimationBehaviourPopup>();
        _animationBehaviors.Add(fade);
        fade.Window = window;
        fade.Initializing();
    }

    public void Show(Action? callback)
    {
        var sequence = ClearSequence();
        sequence.SetUpdate(UpdateType.Normal);
        for (var i = 0; i < _animationBehaviors.Count; i++) _animationBehaviors[i].Show(sequence);
        sequence.AppendCallback(() => callback?.Invoke());
    }

    public void Close(Action? callback)
    {
        var sequence = ClearSequence();
        for (var i = 0; i < _animationBehaviors.Count; i++) _animationBehaviors[i].Close(sequence);
        sequence.AppendCallback(() => callback?.Invoke());
    }

    /// <summary>Kills the running sequence (its callbacks never run) and starts a new empty one.</summary>
    public Sequence ClearSequence()
    {
        if (_sequence != null && _sequence.IsActive) _sequence.Kill();
        _sequence = Tweens.RunnerFor(SceneObject).Sequence();
        _sequence.SetLink(SceneObject);
        return _sequence;
    }

    public virtual void Dispose() => ClearSequence();

    protected override void OnDestroy()
    {
        if (_sequence != null && _sequence.IsActive) _sequence.Kill();
        _sequence = null;
    }
}
