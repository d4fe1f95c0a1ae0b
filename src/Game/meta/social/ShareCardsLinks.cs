/*
 * Adapts the static ShareManager to the two interfaces through which the level and creature popups
 * ask for cards. Both adapters forward card requests, shares and event subscriptions to it and
 * hold no card themselves. ShareProgressionMeta also wraps another IProgressionMeta, which answers
 * the narrative, mission and planet purchase members.
 */
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Meta;

/// <summary>The new-level popup's cards: the planet's card, shared for a minute of income.</summary>
public sealed class ShareLevelCards : ILevelShare
{
    /// <summary>
    /// Both adapters subscribe to the same underlying event, so a listener here also hears of
    /// creature cards.
    /// </summary>
    public event Action<Sprite?> ShareTexturePreparedEvent
    {
        add => ShareManager.ShareTexturePreparedEvent += value;
        remove => ShareManager.ShareTexturePreparedEvent -= value;
    }

    /// <summary>
    /// Only starts the drawing, which takes several frames; until the event is raised
    /// GetActualSprite still returns the previous card, or null.
    /// </summary>
    public void CreatePlanetLevelCard(int idPlanet, int level) => ShareManager.CreatePlanetLevelCard(idPlanet, level);

    public Sprite? GetActualSprite() => ShareManager.GetActualSprite();

    public void Share(string titleKey, string message, Action onShared) => ShareManager.Share(titleKey, message, onShared);
}

/// <summary>The new-creature popup's card and its share, over what the rest of the meta game answers there.</summary>
public sealed class ShareProgressionMeta : IProgressionMeta
{
    private readonly IProgressionMeta _inner;

    private ShareProgressionMeta(IProgressionMeta inner) => _inner = inner;

    /// <summary>
    /// With null the default neighbours answer instead, so the forwarding members need no null
    /// checks.
    /// </summary>
    public static IProgressionMeta Over(IProgressionMeta? inner) => new ShareProgressionMeta(inner ?? DefaultProgressionNeighbours.Instance);

    public void CreateCardOfCreature(int idCreature) => ShareManager.CreateCartOfCreature(idCreature);

    public event Action<Sprite?>? ShareTexturePreparedEvent
    {
        add => ShareManager.ShareTexturePreparedEvent += value;
        remove => ShareManager.ShareTexturePreparedEvent -= value;
    }

    /// <summary>
    /// Three arguments select the paying overload, so onComplete can wait for the reward popup to
    /// close.
    /// </summary>
    public void Share(string title, string message, Action onComplete) => ShareManager.Share(title, message, onComplete);

    public bool IsNarrativeStepShowing => _inner.IsNarrativeStepShowing;

    public void ShowBranchChoiceStep() => _inner.ShowBranchChoiceStep();

    public bool HasMissions => _inner.HasMissions;

    public void ShowPlanetPurchaseHint(float delay) => _inner.ShowPlanetPurchaseHint(delay);

    public void SayAboutPurchasedPlanet() => _inner.SayAboutPurchasedPlanet();

    public void OpenMissionPopup(Action onOpened) => _inner.OpenMissionPopup(onOpened);

    public void ShowNarrativeStep(string step) => _inner.ShowNarrativeStep(step);
}
