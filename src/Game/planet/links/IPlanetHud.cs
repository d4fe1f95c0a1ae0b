using System.Numerics;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The HUD as planet play sees it: the parts the planet tick drives (the two capsule indicators, the region buttons)
/// and the region changes and space map the HUD starts. Without a HUD the planet plays on its own.
/// </summary>
public interface IPlanetHud
{
    /// <summary>
    /// Puts a new planet screen under the HUD; false when there is no HUD (the screen then shows its own income).
    /// </summary>
    bool JoinScreen(GameController game) => false;

    /// <summary>
    /// Hears the HUD's region changes and the opening of the space map; null when there is no HUD. Disposing stops
    /// listening.
    /// </summary>
    IDisposable? Listen(Action<int> regionChangeStarted, Action regionChangeEnded, Action spaceMapOpened) => null;

    /// <summary>Hears the space map's closing (the money box of the planet arrived on is offered then); null without a HUD.</summary>
    IDisposable? ListenSpaceMapClosed(Action spaceMapClosed) => null;

    bool IsSpaceMapClosed => true;

    void SetCapsuleFill(float amount, float fullTime) { }

    void SetCapsuleFull(bool full) { }

    void SetRegionCapsuleFill(float amount, float fullTime) { }

    void SetRegionCapsuleFull(bool full) { }

    void RefreshRegionCapsuleIndicator() { }

    void CheckFullOfRegion() { }

    /// <summary>Region buttons refuse taps while merges are in flight.</summary>
    void SetRegionButtonsClickable(bool clickable) { }

    void RefreshRegionStoreBoxNotify() { }

    /// <summary>A region just entered clears its button's marks (the first region keeps them).</summary>
    void ClearRegionMarks(int idRegion) { }

    /// <summary>Blocks the main screen's input (with <paramref name="canClickGameObjects"/> false, the play area's too), or frees it.</summary>
    void SetBlockOfMainCanvas(bool value, bool canClickGameObjects) { }

    /// <summary>The money-box sign, shown while the box waits for a video.</summary>
    void SetMoneyBoxIndicator(bool visible, bool animate) { }

    /// <summary>A region is on screen: the capsule indicator on the first region, the gold bubble on regions 1 to 3 that earn capsules.</summary>
    void CheckIndicators(int idRegion) { }

    /// <summary>
    /// The part of the screen the HUD leaves free for play, in play-area coordinates: below the top panel and the
    /// region bar, above the capsule bar and the menu, inside the HUD's column; false when there is no HUD.
    /// </summary>
    bool TryGetFreeArea(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        return false;
    }

    /// <summary>Where a creature of another region flies to (its region button), in play-area coordinates.</summary>
    Vector2 GetRegionButtonPosition(int idRegion) => new(0, 6);
}
