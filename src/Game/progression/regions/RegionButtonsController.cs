using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The planet screen's bar of age buttons, one per open age: selects the age on screen and keeps the badges that
/// tell what waits in the others.
/// </summary>
public sealed class RegionButtonsController : Component, IRegionButtons
{
    public const int ButtonCount = 5;

    public CanvasGroup? canvasGroup;
    public RegionButton[] regionButtons = new RegionButton[ButtonCount];
    public LockRegionProgressButton? lockButton;
    public CanvasGroup? buttonsContainer;
    public float spacing = 150;
    private int _active = -1;

    public bool CanClickOnButton
    {
        set
        {
            if (canvasGroup == null) return;
            canvasGroup.BlocksRaycasts = value;
            canvasGroup.Interactable = value;
        }
    }

    /// <summary>Whether a tap on a button reaches it now (the bar and its container both take touches).</summary>
    public bool CanClick => canvasGroup is not { BlocksRaycasts: false } && buttonsContainer is not { BlocksRaycasts: false };

    public int ActiveRegion => _active;

    public int ShownButtons { get; private set; }

    public RegionButton[] GetRegionButtons() => regionButtons;

    public void SetRaycastButtonsContainer(bool value)
    {
        if (buttonsContainer != null) buttonsContainer.BlocksRaycasts = value;
    }

    public void ShowButtons(int numberOfButtons)
    {
        ShownButtons = numberOfButtons;
        SceneObject.SetActive(numberOfButtons != 0);
        // the bar fits the buttons it shows, centred
        var rt = SceneObject.RectTransform;
        rt.SizeDelta = rt.SizeDelta with { X = Math.Max(1, numberOfButtons) * spacing + 40 };
        for (var i = 0; i < regionButtons.Length; i++)
        {
            var button = regionButtons[i];
            if (button == null) continue;
            button.SceneObject.SetActive(i < numberOfButtons);
            if (button.Transform is RectTransform brt) brt.AnchoredPosition = new Vector2((i - (numberOfButtons - 1) / 2f) * spacing, 0);
        }
    }

    public void ShowLockButton(int idLockedRegion) => lockButton?.SceneObject.SetActive(false);

    public void SetActiveRegionButton(int idRegionButton, bool withAnim)
    {
        _active = idRegionButton;
        var progress = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData : null;
        for (var i = 0; i < regionButtons.Length; i++)
        {
            var button = regionButtons[i];
            if (button == null) continue;
            if (progress != null && progress.IsRegionOpened(i)) button.IsNewRegion = !progress.IsRegionShowed(i);
            button.SetActive(i == idRegionButton);
        }
    }

    /// <summary>Full marks for the ages not on screen, then the counters.</summary>
    public void CheckFullOfRegion()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var current = planet.GetIdCurrentRegion;
        for (var i = 0; i < regionButtons.Length; i++)
        {
            var button = regionButtons[i];
            if (button == null || !planet.PlanetProgressData.IsRegionOpened(i)) continue;
            button.IsRegionFull = i != current && RegionCounts.IsFull(planet, i);
        }
        RefreshStoreBoxNotify();
    }

    /// <summary>Each age not on screen counts its store boxes and the creatures that arrived there unseen.</summary>
    public void RefreshStoreBoxNotify()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        var resources = planet.PlanetResourceData;
        var current = planet.GetIdCurrentRegion;
        for (var i = 0; i < regionButtons.Length; i++)
        {
            var button = regionButtons[i];
            if (button == null) continue;
            button.AttentionCounter = i == current ? 0 : resources.GetCountStoreBoxesByRegion(i) + resources.GetCountUnlitCreaturesByRegion(i);
        }
    }

    /// <summary>An age entered has nothing left to announce; the first age keeps its marks.</summary>
    public void ClearMarks(int idRegion)
    {
        if (idRegion == 0 || (uint)idRegion >= (uint)regionButtons.Length || regionButtons[idRegion] is not { } button) return;
        button.IsRegionFull = false;
        button.IsNewRegion = false;
        button.AttentionCounter = 0;
    }

    public bool IsNewRegion(int idRegion) => (uint)idRegion < (uint)regionButtons.Length && regionButtons[idRegion] is { IsNewRegion: true };

    public SceneObject? GetButtonObject(int idRegion) => (uint)idRegion < (uint)regionButtons.Length ? regionButtons[idRegion]?.SceneObject : null;

    /// <summary>A tap on age <paramref name="idRegion"/>'s button.</summary>
    public void Press(int idRegion)
    {
        if (!CanClick) return;
        GuiController.Instance?.MainGameWindow?.TryChangeRegion(idRegion);
    }
}
