/*
 * Turns progression's requests for story hints into steps of the NarrativeTutorialController and
 * forwards the rest to the wrapped IProgressionMeta. Hint requests are not passed on to _inner,
 * while the question whether a hint is showing combines both sides.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Progression;

namespace MergeOrbit.Game.Meta;

/// <summary>The story hints progression asks for, over what the rest of the meta game already answers there.</summary>
public sealed class TutorialProgressionMeta : IProgressionMeta
{
    /// <summary>
    /// Used for the branch choice and for steps asked for by name; the planet purchase hint takes
    /// its caller's delay instead.
    /// </summary>
    public const float HintDelay = 1.8f;

    private readonly IProgressionMeta _inner;

    private TutorialProgressionMeta(IProgressionMeta inner) => _inner = inner;

    public static TutorialProgressionMeta Over(IProgressionMeta? inner) => new(inner ?? DefaultProgressionNeighbours.Instance);

    /// <summary>
    /// Either side is enough: _inner is asked only when the controller is missing or inactive.
    /// </summary>
    public bool IsNarrativeStepShowing => NarrativeTutorialController.Instance is { IsActive: true } || _inner.IsNarrativeStepShowing;

    public void ShowBranchChoiceStep() => Show(NarrativeStep.BranchChoice, HintDelay);

    public void ShowPlanetPurchaseHint(float delay) => Show(NarrativeStep.PlanetPurchase, delay);

    public void ShowNarrativeStep(string step) => NarrativeTutorialController.ShowNamedStep(step, HintDelay);

    /// <summary>
    /// Without a controller the hint is dropped, not queued for later.
    /// </summary>
    private static void Show(NarrativeStep step, float delay) => NarrativeTutorialController.Instance?.ShowStep(step, null, null, delay);

    public bool HasMissions => _inner.HasMissions;

    public void SayAboutPurchasedPlanet() => _inner.SayAboutPurchasedPlanet();

    public void OpenMissionPopup(Action onOpened) => _inner.OpenMissionPopup(onOpened);

    public void CreateCardOfCreature(int idCreature) => _inner.CreateCardOfCreature(idCreature);

    public event Action<Sprite?>? ShareTexturePreparedEvent
    {
        // Handlers are stored in _inner, not here, so adding and removing must both reach that
        // same object.
        add => _inner.ShareTexturePreparedEvent += value;
        remove => _inner.ShareTexturePreparedEvent -= value;
    }

    public void Share(string title, string message, Action onComplete) => _inner.Share(title, message, onComplete);
}
