using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>One planet on the space map, drawn in its state: owned, next to buy, locked, or an event's reward.</summary>
public sealed class PlanetButton : Component
{
    /// <summary>The tint of a planet the player does not own (also the nebula of an event that is not running).</summary>
    // dimmed and cooled, yet plain to see on the dark map; the padlock says why
    public static readonly Color LockedTint = new(0.76f, 0.74f, 0.86f, 1f);

    /// <summary>A planet out of reach fades back behind the one to buy next, but not out of sight.</summary>
    public const float LockedAlpha = 0.75f;

    public event Action<int>? OnPlanetClicked;

    public CanvasGroup? canvasGroup;
    public Image? planetImage;
    public Image? planetGlowImage;
    public Text? planetText;
    public Text? priceText;
    public SceneObject? levelBadge;
    public Image? levelBadgeImage;
    public Sprite?[] levelBadgeSprites = new Sprite?[2];
    public Text? levelText;
    public RectTransform? rectTransform;
    public Sprite? lockPlanetSprite;
    /// <summary>The padlock over a planet not owned.</summary>
    public SceneObject? lockObject;
    public RectTransform? titanOrbiter;
    public float titanOrbitTime = 2.4f;
    public Image? titanImage;
    public SceneObject? pinObject;
    public RectTransform? nameContainer;
    public SceneObject? notificationContainer;
    public RectTransform? notificationTransform;
    public SceneObject? coinsGlow;

    public PlanetData? planetData;
    public bool isBought;
    public string name = "";
    public bool orbiterOver;
    public Action? stopAnimation;

    private bool _waitingForMapClose;
    private Action? _onMapClosed;
    private Tween? _orbitX;
    private Tween? _orbitY;

    public int Id => planetData?.Id ?? -1;

    /// <summary>The satellite is circling the planet.</summary>
    public bool IsTitanAnimating => stopAnimation != null;

    public void SetPlanetData(PlanetData data)
    {
        planetData = data;
        if (titanOrbiter != null && titanOrbiter.ChildCount > 0) titanImage = titanOrbiter.GetChild(0).SceneObject.GetComponent<Image>();
        if (planetImage == null) return;
        var handler = planetImage.SceneObject.GetComponent<PlanetButtonTapHandler>() ?? planetImage.SceneObject.AddComponent<PlanetButtonTapHandler>();
        handler.SetActionOnPointerClick(ClickPlanet);
    }

    public void SetName(string value) => name = value;

    public void SetPosition(Vector2 position)
    {
        if (rectTransform != null) rectTransform.AnchoredPosition = position;
    }

    public void RefreshName()
    {
        if (planetData == null) return;
        name = PlanetsController.PlanetName(planetData.Id);
        if (planetText != null) planetText.Value = isBought ? name : "???";
    }

    public void ClickPlanet()
    {
        if (OnPlanetClicked is not { } clicked || planetData is not { } data) return;
        clicked(data.Id);
        if (!data.IsEventRewardPlanet || _waitingForMapClose) return;
        if (PlayerData.DataPlanets?.GetPlanet(data.Id) is not { PlanetProgressData.FirstSeenPlanet: false }) return;
        if (GuiController.Instance is not { } gui) return;
        // one wait however often the planet is tapped before the map has closed
        _waitingForMapClose = true;
        _onMapClosed ??= OnMapClosed;
        gui.OnCloseSpaceScreenEvent += _onMapClosed;
    }

    private void OnMapClosed()
    {
        if (GuiController.Instance is { } gui && _onMapClosed != null) gui.OnCloseSpaceScreenEvent -= _onMapClosed;
        _waitingForMapClose = false;
        if (planetData is not { } data) return;
        ProgressionLinks.Events.OpenFirstSeenPlanetPopup(data.Id, () =>
        {
            if (PlayerData.DataPlanets?.GetPlanet(data.Id) is { } planet) planet.PlanetProgressData.FirstSeenPlanet = true;
            PlayerData.DataResources?.CoinsPerSecond.CalculateCoinsPerSecond(true);
        });
    }

    public void Refresh()
    {
        if (planetData is not { } data) return;
        var planets = PlayerData.DataPlanets;
        var planet = planets?.GetPlanet(data.Id);
        var owned = planet != null;
        if (data.IsEventRewardPlanet)
        {
            if (owned) SceneObject.SetActive(true);
            else owned = CheckEventData();
            planet = planets?.GetPlanet(data.Id);
        }
        isBought = data.Id == 0 || owned;
        if (planetImage != null)
        {
            if (isBought) PopupLayout.SetSprite(planetImage, PlanetsDB.GetPlanetSprite(data.Id), UiPalette.Secondary);
            else
            {
                // the planet's own picture, dimmed under a padlock: the same planet the buy popup and its world show
                planetImage.Sprite = GameSprites.Get(PlanetsDB.GetPlanetSprite(data.Id)) ?? lockPlanetSprite ?? GameSprites.Disc;
                planetImage.Color = LockedTint;
            }
        }
        lockObject?.SetActive(!isBought);
        if (planetGlowImage != null) planetGlowImage.Enabled = isBought;
        CheckIsNextPlanet();
        if (priceText != null)
        {
            priceText.Value = GameHelper.FormatPrice(Balance.GetPlanetPrice(data.Id), true);
            priceText.SceneObject.SetActive(!isBought);
        }
        planetGlowImage?.Transform.LocalScale = new Vector3(data.Scale, data.Scale, 1);
        levelBadge?.SetActive(isBought && !data.IsEventRewardPlanet);
        if (isBought)
        {
            // planet 0 shows as bought even when it is not owned: then it has no level record to read
            var level = planet?.PlanetLevelData;
            if (levelText != null) levelText.Value = (level?.GetLevel ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var waiting = level is { IsRewardGotten: false };
            if (levelBadgeImage != null && levelBadgeSprites[waiting ? 1 : 0] is { } sprite) levelBadgeImage.Sprite = sprite;
            PendingLevelReward = waiting;
        }
        else PendingLevelReward = false;
        if (planetText != null) planetText.Value = isBought ? name : "???";
        var counter = new Vector3(1 / data.Scale, 1 / data.Scale, 1);
        nameContainer?.LocalScale = counter;
        notificationTransform?.LocalScale = counter;
        pinObject?.Transform.LocalScale = counter;
        pinObject?.SetActive(planets != null && planets.GetIdCurrentPlanet == data.Id);
        if (planet != null && CreaturesDB.IsLastCreature(planet.PlanetProgressData.GetNumberOpenedCreatures() - 1, planet.PlanetProgressData.ActualRace))
        {
            if (titanImage != null) PopupLayout.SetSprite(titanImage, PlanetsDB.GetTitanSprite(planet.PlanetProgressData.ActualRace), UiPalette.Warning);
            titanOrbiter?.SceneObject.SetActive(true);
            if (stopAnimation == null) AnimateTitan();
        }
        else
        {
            Hide();
            titanOrbiter?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The level badge shows the sprite of a level reward waiting to be taken.</summary>
    public bool PendingLevelReward { get; private set; }

    /// <summary>Shown at full strength with its buy badge when it is the next planet and the coins suffice.</summary>
    public void CheckIsNextPlanet()
    {
        if (planetData is not { } data) return;
        if (isBought)
        {
            SetAlpha(1);
            notificationContainer?.SetActive(false);
            return;
        }
        var next = data.Id == PlanetsDB.GetNextMainPlanetId(-1)
            && (PlayerData.DataResources?.IsEnoughtMoneyForRemove(Balance.GetPlanetPrice(data.Id), TypeMoney.Coin) ?? false);
        SetAlpha(next ? 1 : LockedAlpha);
        notificationContainer?.SetActive(next);
        coinsGlow?.SetActive(next);
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup != null) canvasGroup.Alpha = alpha;
    }

    /// <summary>An event's reward planet not owned: hidden unless its event's score wins it now. True when granted.</summary>
    public bool CheckEventData()
    {
        if (planetData is not { } data) return false;
        var events = ProgressionLinks.Events;
        var granted = false;
        if (events.TryGetEventOfRewardPlanet(data.Id, out var gameEvent) && events.IsRewardPlanetWon(gameEvent)
            && PlayerData.DataPlanets is { } planets && !planets.IsPlanetCreated(data.Id))
        {
            planets.CreatePlanet(data.Id);
            PlayerData.DataProgress?.CreatureCollection.TryAddCreatureToCollection(0, data.Race, false);
            Vector3? centre = CatsLifeZone.Instance != null ? CatsLifeZone.GetPosition3D(CatsLifeZone.GetCenterOfZone, EntityOrder.Cat) : null;
            planets.GetPlanet(data.Id)?.PlanetResourceData.AddNewCreature(new CreatureItem(0, 0, centre, TypeAppearanceCreature.Null));
            granted = true;
        }
        SceneObject.SetActive(granted);
        return granted;
    }

    /// <summary>The satellite swings from corner to corner, passing behind and in front of the planet by turns.</summary>
    public void AnimateTitan()
    {
        if (titanOrbiter is not { } orbiter || planetData is not { } data) return;
        var d = OrbitDistance(data.Scale);
        orbiter.AnchoredPosition = new Vector2(-d, -d);
        _orbitX = orbiter.DoAnchorPosX(d, titanOrbitTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _orbitY = orbiter.DoAnchorPosY(d, titanOrbitTime).SetDelay(0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(FlipOrbiterSide);
        stopAnimation = StopTitan;
    }

    public static float OrbitDistance(float scale) => 30 * scale * scale + 110;

    private void FlipOrbiterSide()
    {
        var before = orbiterOver;
        orbiterOver = !orbiterOver;
        if (titanOrbiter != null) titanOrbiter.SiblingIndex = before ? 1 : 0;
    }

    private void StopTitan()
    {
        _orbitX?.Kill();
        _orbitY?.Kill();
        _orbitX = _orbitY = null;
        stopAnimation = null;
    }

    public void Hide() => stopAnimation?.Invoke();

    protected override void OnDestroy()
    {
        Hide();
        if (_waitingForMapClose && GuiController.Instance is { } gui && _onMapClosed != null) gui.OnCloseSpaceScreenEvent -= _onMapClosed;
        OnPlanetClicked = null;
    }
}
