using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

/// <summary>The bar of region buttons on the planet screen (one per region, index = region id).</summary>
public interface IRegionButtons
{
    bool CanClickOnButton { set; }

    void ShowButtons(int numberOfButtons);

    void ShowLockButton(int idLockedRegion);

    void SetActiveRegionButton(int idRegionButton, bool withAnim);

    void RefreshStoreBoxNotify();

    /// <summary>Whether the region's button shows the new-region badge.</summary>
    bool IsNewRegion(int idRegion);

    SceneObject? GetButtonObject(int idRegion);

    /// <summary>Whether the buttons' container takes touches (a region change holds them off until its items are back).</summary>
    void SetRaycastButtonsContainer(bool value) => CanClickOnButton = value;

    /// <summary>Marks the full regions not on screen, then the counters.</summary>
    void CheckFullOfRegion() { }

    /// <summary>A region just entered has nothing left to announce.</summary>
    void ClearMarks(int idRegion) { }
}
