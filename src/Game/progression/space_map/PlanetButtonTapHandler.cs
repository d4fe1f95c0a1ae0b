using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.Progression;

/// <summary>The one tap path of a planet picture: a scroll gesture that ends on the planet does not select it.</summary>
public sealed class PlanetButtonTapHandler : Component, IPointerClickHandler
{
    /// <summary>Squared pointer movement in the click's last frame above which the click is a scroll.</summary>
    public const float MaxSquaredMove = 60;

    private Action? _action;

    public void SetActionOnPointerClick(Action action) => _action = action;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!Selects(eventData.Delta.LengthSquared())) return;
        _action?.Invoke();
    }

    public static bool Selects(float squaredMove) => squaredMove <= MaxSquaredMove;
}
