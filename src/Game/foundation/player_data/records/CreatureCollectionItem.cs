/*
 * Pairs a creature id with a race and a reward flag; the parameterless constructor leaves the
 * fields at their defaults for later filling.
 */
namespace MergeOrbit.Game.Foundation;

/// <summary>One entry of the creature collection.</summary>
public sealed class CreatureCollectionItem
{
    public int IdCreature;

    public TypeRace Race;

    public bool HasReward;

    public CreatureCollectionItem()
    {
    }

    public CreatureCollectionItem(int idCreature, TypeRace race, bool hasReward)
    {
        IdCreature = idCreature;
        Race = race;
        HasReward = hasReward;
    }
}
