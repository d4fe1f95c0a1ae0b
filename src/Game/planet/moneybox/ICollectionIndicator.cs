namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The HUD's money-box sign shown while the box waits for a video.</summary>
public interface ICollectionIndicator
{
    void SetActive(bool isActive, bool isAnim);
}
