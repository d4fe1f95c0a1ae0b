namespace MergeOrbit.Game.Foundation;

/// <summary>What the save pipeline needs to know of the tutorial: saves wait while a scenario runs.</summary>
public interface ITutorialLink
{
    bool IsTutorialActive => false;
}
