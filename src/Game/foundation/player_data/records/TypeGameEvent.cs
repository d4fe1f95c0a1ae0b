namespace MergeOrbit.Game.Foundation;

/// <summary>Kinds of seasonal game events.</summary>
public enum TypeGameEvent
{
    RedurOdAvivado = 0,
    BugsWorld = 1,
    Ocean = 2,
    Avian = 3,
    Halloween = 4,
    NewYear2020 = 5,
    FantasyForest = 6,
}
