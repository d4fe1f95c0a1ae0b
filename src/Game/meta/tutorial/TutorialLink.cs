using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Meta;

/// <summary>The player data's view of the tutorial: saves wait while a lesson runs.</summary>
public sealed class TutorialLink : ITutorialLink
{
    public bool IsTutorialActive => TutorialController.Instance?.IsTutorialActive() ?? false;

    public TypeTutorialScenario? ActiveScenario =>
        TutorialController.Instance is { } c && c.IsTutorialActive() ? c.GetActiveTypeTutorialScenario : null;
}
