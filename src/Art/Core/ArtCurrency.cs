namespace MergeOrbit.Art;

/// <summary>Coin currencies (same names and values as the game's coin enum), one coin look each.</summary>
public enum ArtCurrency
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
