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
}
