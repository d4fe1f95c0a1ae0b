namespace MergeOrbit.Game.Foundation;

/// <summary>What the save pipeline needs to know of the tutorial: saves wait while a scenario runs.</summary>
public interface ITutorialLink
{
    bool IsTutorialActive => false;

    /// <summary>The kind of the tutorial scenario running now; null when none runs.</summary>
    TypeTutorialScenario? ActiveScenario => null;
}
