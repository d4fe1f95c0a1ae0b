using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Base of the animation behaviours a popup template may carry; its values are template settings.</summary>
public abstract class BaseAnimationBehaviourPopup : Component, IAnimationBehaviourPopup
{
    public Ease EasyShow = Ease.Linear;
    public Ease EasyClose = Ease.Linear;

    /// <summary>Seconds of the show tween.</summary>
    public float AnimTimeAppear = 0.3f;

    /// <summary>Seconds of the close tween.</summary>
    public float AnimTimeDisappear = 0.3f;

    public RectTransform? Window;

    public virtual void Initialize(RectTransform window)
    {
        Window = window;
        Initializing();
    }

    /// <summary>Sets the behaviour's fixed values; runs once, after <see cref="Window"/> is known.</summary>
    public abstract void Initializing();

    public abstract void Show(Sequence sequence);

    public abstract void Close(Sequence sequence);
}
