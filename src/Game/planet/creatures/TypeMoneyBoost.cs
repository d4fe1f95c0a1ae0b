namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The look of a coin pop-up.</summary>
public enum TypeMoneyBoost
{
    X1 = 0,
    X2 = 1,
    X4 = 2,
}
