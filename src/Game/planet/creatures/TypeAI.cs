namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Kinds of creature behaviour.</summary>
public enum TypeAI
{
    None = 0,
    Normal = 1,
    MegaCat = 2,
    PassiveBehaviour = 3,
    Greedy = 4,
}
