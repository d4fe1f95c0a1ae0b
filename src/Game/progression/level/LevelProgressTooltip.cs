/*
 * Shows a tooltip that grows in, follows one planet's level progress and shrinks away at a touch.
 * Show stores the planet, subscribes Refresh to its progress event and starts the growth; Update
 * watches for a touch and starts the shrinking, whose end calls Close to deactivate and
 * unsubscribe. ShowNewLevelInfo goes through Show, then swaps the data for the new-level message.
 * The flags shown and isShowingMainInfo decide whether Show opens, returns at once or shrinks
 * first.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using EngineInput = MergeOrbit.Engine.Input.Input;

namespace MergeOrbit.Game.Progression;

/// <summary>The planet-level bar's tooltip: the planet's name and level and the merges towards the next one.</summary>
public sealed class LevelProgressTooltip : Component
{
    public const float GrowTime = 0.4f;
    public const float ShrinkTime = 0.25f;
    /// <summary>
    /// Counted from the opening in Show, so that the tap which opened the tooltip does not close it
    /// as well.
    /// </summary>
    public const float TouchGrace = 0.3f;

    public Text? nameAndLevelPlanetText;
    public Text? mergesNextLevelText;
    public Text? progressText;
    public SceneObject? saleBadge;
    public Text? salePercentText;
    public SceneObject? dataContainer;
    public SceneObject? newLevelContainer;
    public float openPopupTime;
    public bool shown;
    public bool isShowingMainInfo;
    public PlanetItemWrapper? planet;
    private readonly Action _refresh;
    private Tween? _tween;

    public LevelProgressTooltip() => _refresh = Refresh;

    private bool IsTweening => _tween is { IsActive: true };

    public void Show(PlanetItemWrapper planet)
    {
        ArgumentNullException.ThrowIfNull(planet);
        saleBadge?.SetActive(false);
        if (shown)
        {
            if (isShowingMainInfo) return;
            _tween?.Kill();
            // The new-level message is on view here: it shrinks first, then shown is cleared so
            // that the second Show call takes the opening path below.
            _tween = Transform.DoScale(Vector3.Zero, ShrinkTime).SetEase(Ease.InOutFlash).SetLink(SceneObject).OnComplete(() =>
            {
                shown = false;
                Show(planet);
            });
            return;
        }
        this.planet = planet;
        SceneObject.SetActive(true);
        isShowingMainInfo = true;
        openPopupTime = Time.TimeSinceStart;
        // Removing first keeps a single subscription when the same planet is shown again without
        // Close in between, as after the shrinking above.
        planet.PlanetLevelData.ProgresChangeEvent -= _refresh;
        planet.PlanetLevelData.ProgresChangeEvent += _refresh;
        Refresh();
        Transform.LocalScale = Vector3.Zero;
        _tween?.Kill();
        _tween = Transform.DoScale(Vector3.One, GrowTime).SetEase(Ease.InOutFlash).SetLink(SceneObject);
        dataContainer?.SetActive(true);
        newLevelContainer?.SetActive(false);
        shown = true;
    }

    public void Refresh()
    {
        if (planet == null) return;
        var c = CultureInfo.InvariantCulture;
        var level = planet.PlanetLevelData;
        // The name keys count from 1, so planet id 0 reads planet_name_1.
        var name = Localizator.Translate("Planet") + " " + Localizator.Translate("planet_name_" + (planet.GetIdPlanet + 1).ToString(c));
        SetText(nameAndLevelPlanetText, string.Format(c, Localizator.Translate("tooltip_progress_text_level"), name, level.GetLevel));
        SetText(mergesNextLevelText, string.Format(c, Localizator.Translate("tooltip_progress_text_merges"), level.GetLevel + 1));
        var (merges, needed) = level.GetDetailedProgress;
        SetText(progressText, string.Format(c, "{0}/{1}", merges, needed));
    }

    protected override void Update()
    {
        // The tween check also keeps a held finger from starting a new shrink every frame. The
        // new-level message is not closed by touch here.
        if (!shown || !isShowingMainInfo || IsTweening) return;
        if ((EngineInput.TouchCount > 0 || EngineInput.PointerHeld) && Time.TimeSinceStart - openPopupTime > TouchGrace)
            _tween = Transform.DoScale(Vector3.Zero, ShrinkTime).SetEase(Ease.InOutFlash).SetLink(SceneObject).OnComplete(Close);
    }

    public void Close()
    {
        if (!SceneObject.ActiveSelf && !shown) return;
        SceneObject.SetActive(false);
        shown = false;
        if (planet != null) planet.PlanetLevelData.ProgresChangeEvent -= _refresh;
    }

    public void ShowNewLevelInfo()
    {
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        Show(planets.GetCurrentPlanet);
        // These lines must follow Show, which on opening sets the flag and both containers for the
        // main info and would undo them.
        isShowingMainInfo = false;
        dataContainer?.SetActive(false);
        newLevelContainer?.SetActive(true);
    }

    /// <summary>
    /// Refresh runs at each progress change, so a text that is still the same is not written again.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}
