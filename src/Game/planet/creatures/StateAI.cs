namespace MergeOrbit.Game.PlanetPlay;

/// <summary>What a creature's behaviour is doing.</summary>
public enum StateAI
{
    None = 0,
    Idle = 1,
    Walk = 2,
}
