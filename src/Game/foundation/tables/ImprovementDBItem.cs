namespace MergeOrbit.Game.Foundation;

/// <summary>One row of the upgrade table: a kind, the opened creatures it needs and its levels (0 = first purchase).</summary>
public sealed class ImprovementDBItem
{
    public TypeImprovement Type = TypeImprovement.Null;
    public int NumberCreatureToOpen;
    public ImprovementLevelInfo[] InfoLevels = [];

    public ImprovementDBItem()
    {
    }

    public ImprovementDBItem(int numberOfLevels)
    {
        InfoLevels = new ImprovementLevelInfo[numberOfLevels];
        for (var i = 0; i < numberOfLevels; i++) InfoLevels[i] = new ImprovementLevelInfo();
    }
}
