namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The money-box sign on the planet HUD.</summary>
public sealed class HudMoneyBoxIndicator : ICollectionIndicator
{
    public static readonly HudMoneyBoxIndicator Instance = new();

    public void SetActive(bool isActive, bool isAnim) => PlanetPlayLinks.Hud.SetMoneyBoxIndicator(isActive, isAnim);
}
