using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Plays a popup's open and close animations.</summary>
public interface IAnimationPopupController
{
    void Initialize(RectTransform window);

    /// <summary>Plays the show sequence; <paramref name="callback"/> runs when it has finished.</summary>
    void Show(Action? callback);

    /// <summary>Plays the close sequence; <paramref name="callback"/> runs when it has finished.</summary>
    void Close(Action? callback);
}
