using System.Numerics;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The HUD parts the planet tick drives: the two capsule indicators and the region buttons.</summary>
public interface IPlanetHud
{
    void SetCapsuleFill(float amount, float fullTime) { }

    void SetCapsuleFull(bool full) { }

    void SetRegionCapsuleFill(float amount, float fullTime) { }

    void SetRegionCapsuleFull(bool full) { }

    void RefreshRegionCapsuleIndicator() { }

    void CheckFullOfRegion() { }

    /// <summary>Region buttons refuse taps while merges are in flight.</summary>
    void SetRegionButtonsClickable(bool clickable) { }

    void RefreshRegionStoreBoxNotify() { }

    void SetMoneyBoxIndicator(bool visible) { }

    /// <summary>Where a creature of another region flies to (its region button), in play-area coordinates.</summary>
    Vector2 GetRegionButtonPosition(int idRegion) => new(0, 6);
}
