/*
 * Wraps another IProgressionMeta so that buying a planet is also counted for achievements.
 * SayAboutPurchasedPlanet is the one call with work of its own; the other members hand straight on
 * to the wrapped object, which holds the state and the event handlers.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Meta;

/// <summary>A bought planet reaches the achievement counters; everything else progression asks goes to what was there.</summary>
public sealed class AchievementsProgressionMeta : IProgressionMeta
{
    private readonly IProgressionMeta _inner;

    private AchievementsProgressionMeta(IProgressionMeta inner) => _inner = inner;

    /// <summary>
    /// A null inner becomes the default neighbours, so the forwards need no null check. Wrapping a
    /// wrapper would count each purchase twice.
    /// </summary>
    public static IProgressionMeta Over(IProgressionMeta? inner) => new AchievementsProgressionMeta(inner ?? DefaultProgressionNeighbours.Instance);

    public void SayAboutPurchasedPlanet()
    {
        // With no achievement data the count is skipped, yet the inner object is still told.
        AchievementWatcherBase.Data?.SayAboutPurchasedPlanet();
        _inner.SayAboutPurchasedPlanet();
    }

    public bool IsNarrativeStepShowing => _inner.IsNarrativeStepShowing;

    public void ShowBranchChoiceStep() => _inner.ShowBranchChoiceStep();

    public bool HasMissions => _inner.HasMissions;

    public void ShowPlanetPurchaseHint(float delay) => _inner.ShowPlanetPurchaseHint(delay);

    public void OpenMissionPopup(Action onOpened) => _inner.OpenMissionPopup(onOpened);

    public void ShowNarrativeStep(string step) => _inner.ShowNarrativeStep(step);

    public void CreateCardOfCreature(int idCreature) => _inner.CreateCardOfCreature(idCreature);

    public event Action<Sprite?>? ShareTexturePreparedEvent
    {
        add => _inner.ShareTexturePreparedEvent += value;
        remove => _inner.ShareTexturePreparedEvent -= value;
    }

    public void Share(string title, string message, Action onComplete) => _inner.Share(title, message, onComplete);
}
