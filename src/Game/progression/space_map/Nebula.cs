/*
 * Draws one event's nebula on the space map and opens the event when it is tapped. Init prepares
 * the button and the sale and has to run before enabling the object has any effect; from then on
 * Refresh picks the look, called from outside or by OnEnable. Refresh tests in a fixed order:
 * planet owned, event unavailable, event running, and only then the sale.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>An event's nebula on the map: dim while the event does not run, bright while it does, gone once its
/// reward planet is owned.</summary>
public sealed class Nebula : Component
{
    public SpaceMap? spaceMap;
    public TypeGameEvent gameEventType;
    public int planetId;
    public Sprite?[] stateSprites = new Sprite?[2];
    public Image? nebulaImage;
    public Image? cloudImage;
    public Button? button;
    /// <summary>
    /// A snapshot taken by Init; Refresh asks the events again and does not update it.
    /// </summary>
    public bool isEventInProgress;
    /// <summary>
    /// Set by Refresh to whether the event runs; its early returns, for an owned planet or an
    /// unavailable event, leave the old value.
    /// </summary>
    public bool state;
    public INebulaSale? sale;

    private bool _initialized;
    private bool _refreshing;

    public bool GetStateOfVisible => state;

    public TypeGameEvent GetGameEventType => gameEventType;

    public void Init()
    {
        _initialized = true;
        isEventInProgress = ProgressionLinks.Events.IsGameEventInProgress(gameEventType);
        if (button != null) button.Interactable = ProgressionLinks.Events.HasEventPopups;
        // A repeated Init keeps the sale it has and only lets it take the event's state again.
        sale ??= ProgressionLinks.Events.CreateNebulaSale(this);
        sale?.Init();
    }

    protected override void OnEnable()
    {
        if (_initialized && !_refreshing) Refresh();
    }

    public void Refresh()
    {
        if (PlayerData.DataPlanets?.IsPlanetCreated(planetId) ?? false)
        {
            SceneObject.SetActive(false);
            return;
        }
        var events = ProgressionLinks.Events;
        // an event gone from the table or finished for ever leaves the nebula as it was, sale included
        if (!events.IsGameEventAvailable(gameEventType)) return;
        if (events.IsGameEventInProgress(gameEventType))
        {
            // While the reward can be won the planet itself shows with the cloud; otherwise the
            // bright nebula shows without it.
            if (events.CanGetRewardPlanet(gameEventType))
            {
                SetPicture(GameSprites.Get(PlanetsDB.GetPlanetSprite(planetId)));
                cloudImage?.SceneObject.SetActive(true);
            }
            else
            {
                SetPicture(stateSprites[1]);
                cloudImage?.SceneObject.SetActive(false);
            }
            if (nebulaImage != null) nebulaImage.Color = Color.White;
            state = true;
            return;
        }
        // the sale of the missed planet takes the nebula's place while it runs
        var onSale = sale?.Refresh(gameEventType) ?? false;
        // Activating the object raises OnEnable, which would start a second Refresh inside this
        // one; the flag stops that.
        _refreshing = true;
        SceneObject.SetActive(!onSale);
        _refreshing = false;
        SetPicture(stateSprites[0]);
        if (nebulaImage != null) nebulaImage.Color = PlanetButton.LockedTint;
        state = false;
    }

    private void SetPicture(Sprite? sprite)
    {
        // A missing sprite leaves the previous picture in place.
        if (nebulaImage != null && sprite != null) nebulaImage.Sprite = sprite;
    }

    public void ClickNebula() => ProgressionLinks.Events.ClickNebula(gameEventType, planetId, OpenEvent);

    public void OpenEvent()
    {
        if (spaceMap == null) return;
        spaceMap.SelectEventPlanet(gameEventType, spaceMap.EventPlanetPosition());
    }
}
