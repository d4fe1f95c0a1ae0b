using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.Foundation;

/// <summary>Plays the UI tap sound when its element is clicked.</summary>
public sealed class TapSound : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => TapSourceSingleton.PlayTap();
}
