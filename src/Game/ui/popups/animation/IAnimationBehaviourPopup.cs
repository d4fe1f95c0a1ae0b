using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>One part of a popup's animation; each joins its tween at the start of the shared sequence.</summary>
public interface IAnimationBehaviourPopup
{
    void Initialize(RectTransform window);

    void Show(Sequence sequence);

    void Close(Sequence sequence);
}
