namespace MergeOrbit.Game.Foundation;

/// <summary>Planet currencies; coins are always counted per currency.</summary>
public enum TypeCoins
{
    Default = 0,
    Bug = 1,
    Ocean = 2,
    Dragons = 3,
    Avian = 4,
    Halloween = 5,
    NewYear = 6,
    FantasyForest = 7,
}
