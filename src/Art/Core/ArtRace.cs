namespace MergeOrbit.Art;

/// <summary>
/// The creature races as the art knows them. Same names and values as the game's race enum, mirrored here
/// because the art project does not reference the game; the game passes <c>(int)race</c> or casts.
/// </summary>
public enum ArtRace
{
    Simple = 0,
    Hybrids = 1,
    Robots = 2,
    Chaos = 3,
    Biomass = 4,
    Templars = 5,
    Bugs = 6,
    Merfolk = 7,
    Dragons = 8,
    Avians = 9,
    Monsters = 10,
    NewYear = 11,
    FantasyForest = 12,
    Supers = 13,
    Survivors = 14,
    Cyberpunk = 15,
}
