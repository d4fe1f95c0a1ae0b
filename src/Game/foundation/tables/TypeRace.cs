namespace MergeOrbit.Game.Foundation;

/// <summary>Creature races (evolution ways). The names are data: translation keys and bundle names use them.</summary>
public enum TypeRace
{
    None = -1,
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
