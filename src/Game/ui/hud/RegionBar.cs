/*
 * Lays out, tints and badges a row of region buttons and passes taps on to the hub's main window.
 * ShowButtons sets how many are visible. SetActiveRegionButton stores the chosen index, works out
 * from the current planet's progress which regions count as new, and ends in
 * RefreshStoreBoxNotify, which turns that state into badge priorities. RefreshStoreBoxNotify can
 * also run alone, but then reuses the new flags of the last selection. Buttons, badges and flags
 * share one index, the region id.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The planet screen's bar of region buttons, one per age: the chosen one is lit, a region never shown carries
/// the new-region badge, the others count their waiting store boxes.
/// </summary>
public sealed class RegionBar : Component, IRegionButtons
{
    public readonly List<Image> buttons = [];
    public readonly List<UINotification> badges = [];
    public Color activeColor = Color.White;
    public Color idleColor = new(0.55f, 0.6f, 0.8f);
    public float spacing = 150;
    /// <summary>
    /// -1 matches no button, so before the first selection no badge is held off as the active one.
    /// </summary>
    private int _active = -1;
    private bool _canClick = true;
    private readonly bool[] _isNew = new bool[5];
    // ages highlighted on this planet this run: their badge goes, while the save's seen mark waits for the first-visit greeting
    private readonly bool[] _visited = new bool[5];
    private PlanetProgressDataWrapper? _visitedOn;

    public bool CanClickOnButton
    {
        set => _canClick = value;
    }

    public bool CanClick => _canClick;

    public int ActiveRegion => _active;

    public int ShownButtons { get; private set; }

    public void ShowButtons(int numberOfButtons)
    {
        ShownButtons = numberOfButtons;
        SceneObject.SetActive(numberOfButtons > 0);
        // the bar fits the buttons it shows, centred
        var rt = SceneObject.RectTransform;
        // Three buttons at spacing 150 give 490; zero still keeps the width of one, 190.
        rt.SizeDelta = rt.SizeDelta with { X = Math.Max(1, numberOfButtons) * spacing + 40 };
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].SceneObject.SetActive(i < numberOfButtons);
            // Offsets are symmetric about the centre: three buttons sit at -150, 0 and 150, two at
            // -75 and 75.
            buttons[i].RectTransform.AnchoredPosition = new Vector2((i - (numberOfButtons - 1) / 2f) * spacing, 0);
        }
    }

    public void ShowLockButton(int idLockedRegion) { }

    public void SetActiveRegionButton(int idRegionButton, bool withAnim)
    {
        _active = idRegionButton;
        var progress = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData : null;
        // Region ids repeat on each planet, so a different progress object, or none, drops the
        // visited marks.
        if (!ReferenceEquals(progress, _visitedOn))
        {
            Array.Clear(_visited);
            _visitedOn = progress;
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var on = i == idRegionButton;
            buttons[i].Color = on ? activeColor : idleColor;
            var target = on ? 1.12f : 1f;
            if (withAnim) buttons[i].Transform.DoScale(target, 0.2f).SetEase(Ease.OutBack);
            else buttons[i].Transform.LocalScale = new Vector3(target, target, 1);
            // Without a current planet the new flags keep their previous values.
            if (progress != null && i < _isNew.Length)
            {
                if (on) _visited[i] = true;
                // The visited mark is set first, so the chosen region stops being new in this same
                // pass and stays so after the player leaves it.
                _isNew[i] = progress.IsRegionOpened(i) && !progress.IsRegionShowed(i) && !_visited[i];
            }
        }
        RefreshStoreBoxNotify();
    }

    public void RefreshStoreBoxNotify()
    {
        var resources = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetResourceData : null;
        for (var i = 0; i < badges.Count; i++)
        {
            // The order is the precedence: the active region shows nothing, and a new region hides
            // its box badge.
            if (i == _active) badges[i].SetPriority(PriorityNotification.Off);
            else if (i < _isNew.Length && _isNew[i]) badges[i].SetPriority(PriorityNotification.High);
            else if (resources != null && resources.GetCountStoreBoxesByRegion(i) > 0) badges[i].SetPriority(PriorityNotification.Low);
            else badges[i].SetPriority(PriorityNotification.Off);
        }
    }

    public bool IsNewRegion(int idRegion) => idRegion >= 0 && idRegion < _isNew.Length && _isNew[idRegion];

    public SceneObject? GetButtonObject(int idRegion) => idRegion >= 0 && idRegion < buttons.Count ? buttons[idRegion].SceneObject : null;

    /// <summary>A tap on region <paramref name="idRegion"/>'s button.</summary>
    public void Press(int idRegion)
    {
        // The flag stops taps only; code can still move the highlight through
        // SetActiveRegionButton.
        if (!_canClick) return;
        GuiController.Instance?.MainGameWindow?.TryChangeRegion(idRegion);
    }
}
