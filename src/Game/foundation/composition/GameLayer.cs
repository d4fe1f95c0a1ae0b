namespace MergeOrbit.Game.Foundation;

/// <summary>The game's subsystems in the order they are built; each may use those before it.</summary>
public enum GameLayer
{
    Foundation = 1,
    Ui = 2,
    Planet = 3,
    Progression = 4,
    Sdk = 5,
    Store = 6,
    Meta = 7,
    Events = 8,
}
