/*
 * Makes and refreshes the planet buttons of the space map and decides what a tap on one leads to.
 * Initialize has to run before the first RefreshPlanets, because it reads the anchor positions and
 * empties the button list that the refresh fills. A button's index in that list is its planet id,
 * and the refresh, the purchase and the position lookup rest on that. A tap goes through Outcome:
 * an owned planet is handed to the callback given to Initialize, while the other outcomes open a
 * popup, and the buy popup calls back into BuyPlanet.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What a tap on a planet does.</summary>
public enum PlanetTapOutcome
{
    /// <summary>
    /// Already owned, so the id goes straight to the selection callback and no popup opens.
    /// </summary>
    Travel,
    Buy,
    /// <summary>
    /// Buyable, but the coin check failed or there is no resource data to check against.
    /// </summary>
    NoCoins,
    /// <summary>
    /// Neither owned nor buyable; also the answer while there is no planet data.
    /// </summary>
    Locked,
}

/// <summary>One button per planet of the planet table, made once in id order at the anchors and refreshed after.</summary>
public sealed class PlanetsController : Component
{
    public RectTransform? anchorList;
    public Vector2[] anchorPositions = [];
    public RectTransform? spaceContainer;
    public Template<PlanetButton>? buttonTemplate;
    public readonly List<PlanetButton> planetButtons = [];
    public int currentNumberOfPlanets;
    public Action<int>? onPlanetSelected;
    public bool initialized;

    /// <summary>
    /// Held so that OnDestroy can remove what Initialize added; null means Initialize has not run.
    /// </summary>
    private Action? _refreshPlanets;
    private Action? _refreshNames;
    private bool _refreshing;
    /// <summary>
    /// Set by a RefreshPlanets call that arrives during a running pass, and read by that pass to
    /// decide on another round.
    /// </summary>
    private bool _refreshAgain;

    /// <summary>
    /// Ids start at 0 and the translation keys at 1, so planet 0 takes its name from planet_name_1.
    /// </summary>
    public static string PlanetName(int id) => Localizator.Translate("planet_name_" + (id + 1).ToString(CultureInfo.InvariantCulture));

    public void Initialize(Action<int> onSelected)
    {
        // The map calls this on each opening; running the rest again would subscribe both handlers
        // twice and empty the filled button list.
        if (initialized) return;
        initialized = true;
        onPlanetSelected = onSelected;
        if (anchorList != null)
        {
            // Child order gives the planet id, so the child at index 3 places planet 3.
            anchorPositions = new Vector2[anchorList.ChildCount];
            for (var i = 0; i < anchorPositions.Length; i++) anchorPositions[i] = ((RectTransform)anchorList.GetChild(i)).AnchoredPosition;
        }
        _refreshPlanets = RefreshPlanets;
        _refreshNames = RefreshPlanetsName;
        if (PlayerData.DataPlanets is { } planets) planets.OnPlanetCreated += _refreshPlanets;
        Localizator.OnLanguageChanged += _refreshNames;
        planetButtons.Clear();
    }

    /// <summary>Refreshes every button, making the missing ones; a planet created meanwhile (a reward granted by a
    /// button's own refresh) refreshes again after this pass instead of inside it.</summary>
    public void RefreshPlanets()
    {
        if (_refreshing)
        {
            _refreshAgain = true;
            return;
        }
        _refreshing = true;
        try
        {
            do
            {
                _refreshAgain = false;
                var count = PlanetsDB.Current.GetNumberOfPlanets();
                for (var id = 0; id < count; id++)
                {
                    // Ids rise from 0, so a missing button's id equals the list count and it is
                    // added at its own index. With 3 buttons and 5 planets, ids 0 to 2 are
                    // refreshed, then 3 and 4 are made.
                    if (id < planetButtons.Count) planetButtons[id].Refresh();
                    else GenerateNewPlanetButton(id);
                }
            }
            while (_refreshAgain);
        }
        finally
        {
            // Reset in a finally, since a flag left set by an exception would turn later refreshes
            // into requests that no pass picks up.
            _refreshing = false;
        }
    }

    private void GenerateNewPlanetButton(int id)
    {
        // Nothing is added to the list here, so the id stays missing and the next refresh tries it
        // again.
        if (buttonTemplate == null || spaceContainer == null) return;
        var button = SceneObject.Instantiate(buttonTemplate, spaceContainer);
        button.SceneObject.Name = "Planet " + id.ToString(CultureInfo.InvariantCulture);
        if (id < anchorPositions.Length) button.SetPosition(anchorPositions[id]);
        else Log.Warning($"Space map: no place for planet {id}; it stays at the centre");
        button.SetPlanetData(PlanetsDB.Current.GetPlanetByID(id));
        button.SetName(PlanetName(id));
        // listed before its first refresh, so the list index stays the planet id whatever that refresh raises
        planetButtons.Add(button);
        currentNumberOfPlanets++;
        button.Refresh();
        button.OnPlanetClicked += OnPlanetClick;
        var p = button.Transform.LocalPosition;
        button.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
    }

    /// <summary>What a tap on a planet leads to, by the buy rules.</summary>
    public static PlanetTapOutcome Outcome(int idPlanet)
    {
        if (PlayerData.DataPlanets is not { } planets) return PlanetTapOutcome.Locked;
        if (planets.IsPlanetCreated(idPlanet)) return PlanetTapOutcome.Travel;
        var next = PlanetsDB.GetNextMainPlanetId(planets.GetIdLastMainPlanet());
        // Reward planets can be bought out of turn; any other planet has to be the one that
        // follows the last main planet.
        var buyable = idPlanet == next || (PlanetsDB.Current.TryGetPlanet(idPlanet, out var data) && data.IsEventRewardPlanet);
        if (!buyable) return PlanetTapOutcome.Locked;
        return PlayerData.DataResources?.IsEnoughtMoneyForRemove(Balance.GetPlanetPrice(idPlanet), TypeMoney.Coin) ?? false
            ? PlanetTapOutcome.Buy
            : PlanetTapOutcome.NoCoins;
    }

    public void OnPlanetClick(int idPlanet)
    {
        var outcome = Outcome(idPlanet);
        if (outcome == PlanetTapOutcome.Travel)
        {
            onPlanetSelected?.Invoke(idPlanet);
            return;
        }
        // Without a popup system a tap on a planet that is not owned does nothing.
        if (PopupSystem.Instance is not { } popups) return;
        var name = PlanetName(idPlanet);
        var data = PlanetsDB.Current.GetPlanetByID(idPlanet);
        switch (outcome)
        {
            case PlanetTapOutcome.Buy:
                popups.OpenPopup<BuyPlanetPopup>().SetValues(data, name, BuyPlanet);
                break;
            case PlanetTapOutcome.NoCoins:
                popups.OpenPopup<NoCoinForPlanetPopup>().SetData(data, name);
                break;
            default:
                popups.OpenPopup<PlanetIsLockedPopup>().SetData(name);
                break;
        }
    }

    /// <summary>The buy popup's confirmation: the price is taken first, and only a taken price makes the planet owned.</summary>
    public void BuyPlanet(int idPlanet)
    {
        if (PlayerData.DataPlanets is not { } planets || PlayerData.DataResources is not { } resources) return;
        // The confirmation comes later than the tap that opened the popup, so ownership is checked
        // again before any coins are taken.
        if (planets.IsPlanetCreated(idPlanet)) return;
        var price = Balance.GetPlanetPrice(idPlanet);
        if (!resources.RemoveMoney(price, TypeMoney.Coin, true, false))
        {
            Log.Warning($"Space map: planet {idPlanet} not bought, its price {price} could not be paid");
            return;
        }
        planets.CreatePlanet(idPlanet);
        if (idPlanet < planetButtons.Count) planetButtons[idPlanet].Refresh();
        ProgressionLinks.Meta.SayAboutPurchasedPlanet();
        resources.CoinsPerSecond.CalculateCoinsPerSecond(true);
        var data = PlanetsDB.Current.GetPlanetByID(idPlanet);
        if (data.IsEventRewardPlanet) PlayerData.DataProgress?.CreatureCollection.TryAddCreatureToCollection(0, data.Race, false);
    }

    public void RefreshBuyingStatusOfPlanets()
    {
        for (var i = 0; i < planetButtons.Count; i++) planetButtons[i].CheckIsNextPlanet();
    }

    public void RefreshPlanetsName()
    {
        for (var i = 0; i < planetButtons.Count; i++) planetButtons[i].RefreshName();
    }

    public void HidePlanets()
    {
        for (var i = 0; i < planetButtons.Count; i++) planetButtons[i].Hide();
    }

    /// <summary>The world position of the planet's button (its centre); the map's centre when it has none.</summary>
    public Vector2 GetPlanetPosition(int idPlanet)
    {
        // An id outside the list, such as the map's -1 for no selection, falls through to the
        // container's centre, and to zero if there is no container.
        if (idPlanet >= 0 && idPlanet < planetButtons.Count && planetButtons[idPlanet].Transform is RectTransform rect)
            return rect.TransformPoint(rect.Rect.Center);
        return spaceContainer is { } c ? c.TransformPoint(c.Rect.Center) : Vector2.Zero;
    }

    protected override void OnDestroy()
    {
        if (_refreshPlanets != null && PlayerData.DataPlanets is { } planets) planets.OnPlanetCreated -= _refreshPlanets;
        // The language event outlives this component, and a handler left on it would go on
        // refreshing the buttons of a destroyed controller.
        if (_refreshNames != null) Localizator.OnLanguageChanged -= _refreshNames;
    }
}
