using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// After the first arrival in the third age, the narrative tutorial shows the way-of-evolution hint the moment its
/// new-age popup has closed (no popup open). Lives on the planet screen: when the screen goes, nothing is left listening.
/// </summary>
public sealed class BranchChoiceHint : Component
{
    public const int HintRegion = 2;

    private GameController? _game;
    private IPopupController? _popups;
    private Action? _onFinished;
    private Action? _onPopupsChanged;

    public bool IsWaiting => _popups != null;

    public void Init(GameController game)
    {
        _game = game;
        _onFinished ??= OnChangeRegionFinished;
        game.ChangeRegionFinishedEvent += _onFinished;
    }

    private void OnChangeRegionFinished()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets || planets.GetCurrentPlanet.GetIdCurrentRegion != HintRegion) return;
        if (IsWaiting || PopupSystem.Instance is not { } popups) return;
        _popups = popups;
        _onPopupsChanged ??= OnPopupsChanged;
        popups.OnAmountActivePopupsChangingEvent += _onPopupsChanged;
        OnPopupsChanged();
    }

    private void OnPopupsChanged()
    {
        if (_popups == null || _popups.GetAmountActivePopups() > 0) return;
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets || !planets.GetCurrentPlanet.PlanetProgressData.IsRegionShowed(HintRegion)) return;
        StopListening();
        ProgressionLinks.Meta.ShowBranchChoiceStep();
    }

    private void StopListening()
    {
        if (_popups != null && _onPopupsChanged != null) _popups.OnAmountActivePopupsChangingEvent -= _onPopupsChanged;
        _popups = null;
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (_game != null && _onFinished != null) _game.ChangeRegionFinishedEvent -= _onFinished;
    }
}
