using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>Progression's calls into the meta game that the missions answer (the map's station and its popup);
/// every other call goes on to what was provided before.</summary>
public sealed class MissionsProgressionMeta(IProgressionMeta inner) : IProgressionMeta
{
    private sealed class Nothing : IProgressionMeta
    {
        public bool IsNarrativeStepShowing => false;
    }

    public static IProgressionMeta Over(IProgressionMeta? inner) => new MissionsProgressionMeta(inner ?? new Nothing());

    public bool HasMissions => true;

    /// <summary>Opens the missions popup; <paramref name="onOpened"/> runs once its opening has finished.</summary>
    public void OpenMissionPopup(Action onOpened)
    {
        if (PopupSystem.Instance is not { } popups || popups.GetActivePopup<MissionPopup>() != null) return;
        var popup = popups.OpenPopup<MissionPopup>();
        popup.OpenedEvent += onOpened;
    }

    public bool IsNarrativeStepShowing => inner.IsNarrativeStepShowing;

    public void ShowBranchChoiceStep() => inner.ShowBranchChoiceStep();

    public void ShowPlanetPurchaseHint(float delay) => inner.ShowPlanetPurchaseHint(delay);

    public void SayAboutPurchasedPlanet() => inner.SayAboutPurchasedPlanet();

    public void ShowNarrativeStep(string step) => inner.ShowNarrativeStep(step);

    public void CreateCardOfCreature(int idCreature) => inner.CreateCardOfCreature(idCreature);

    public event Action<Sprite?>? ShareTexturePreparedEvent
    {
        add => inner.ShareTexturePreparedEvent += value;
        remove => inner.ShareTexturePreparedEvent -= value;
    }

    public void Share(string title, string message, Action onComplete) => inner.Share(title, message, onComplete);
}
