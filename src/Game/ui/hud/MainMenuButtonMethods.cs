/*
 * Passes each menu tap to the subsystem that opens the screen, through HudLinks or GuiController.
 * The space button is the exception: below 13 creatures on planet 0 it shows a tooltip with the
 * progress, which fades in, waits and fades out by itself.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The tap handlers of the bottom menu, and the tooltip of the locked space button.</summary>
public sealed class MainMenuButtonMethods : Component
{
    public SceneObject? tooltipGo;
    public RectTransform? tooltipTr;
    public CanvasGroup? alphaGroup;
    public Text? progressText;
    public Slider? progressSlider;
    /// <summary>
    /// Blocks a second tooltip while one runs, so taps are ignored for 0.25 + 1.5 + 0.5 = 2.25 s.
    /// </summary>
    public bool isTooltipShowed;
    private Sequence? _tooltip;

    public void OpenSpaceScreen()
    {
        if (MainMenuUnlockRules.CanOpenSpace(UsersPathMainMenuButtons.N0())) GuiController.Instance?.OpenSpaceScreen(true);
        else CheckTooltipFull();
    }

    public void CheckTooltipFull()
    {
        if (isTooltipShowed) return;
        var n0 = UsersPathMainMenuButtons.N0();
        if (progressText != null) progressText.Value = $"{n0}/{MainMenuUnlockRules.SpaceScreenCreatures}";
        // The cast avoids integer division, which would give 0 for every count below 13; 5
        // creatures give about 0.38.
        if (progressSlider != null) progressSlider.Value = n0 / (float)MainMenuUnlockRules.SpaceScreenCreatures;
        isTooltipShowed = true;
        tooltipGo?.SetActive(true);
        if (tooltipTr != null) tooltipTr.AnchoredPosition = Vector2.Zero;
        // Without a group there is no fade whose end could clear the flag, so it is cleared here.
        if (alphaGroup == null)
        {
            isTooltipShowed = false;
            return;
        }
        alphaGroup.Alpha = 0;
        _tooltip = Tweens.Sequence()
            .Append(alphaGroup.DoFade(1, 0.25f).SetEase(Ease.InOutSine))
            .AppendInterval(1.5f)
            .Append(alphaGroup.DoFade(0, 0.5f).SetEase(Ease.InOutSine))
            .SetLink(SceneObject)
            .OnComplete(() =>
            {
                tooltipGo?.SetActive(false);
                isTooltipShowed = false;
            });
    }

    public void OpenCreaturesStorePopup() => HudLinks.Progression.OpenCreatureStore();

    public void OpenCollectionPopup()
    {
        var planets = Foundation.PlayerData.DataPlanets;
        // An event reward planet has its own wiki; without planet data the common one opens.
        if (planets != null && MoneyInformationPanel.IsEventRewardPlanet(planets.GetIdCurrentPlanet)) HudLinks.Progression.OpenEventRewardPlanetWiki();
        else HudLinks.Shell.OpenWiki();
    }

    public void OpenUpgradesStorePopup() => GuiController.Instance?.OpenUpgradesStorePopup();

    public void OpenBoostersPopup() => HudLinks.Store.OpenStore(StorePage.Boosters);

    /// <summary>
    /// Stops the fade from touching the tooltip after this component is gone.
    /// </summary>
    protected override void OnDestroy() => _tooltip?.Kill();
}
