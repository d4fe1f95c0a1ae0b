using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The sale of an event's reward planet for players who missed it, in its nebula's place on the space map: the
/// planet, its name and the time left, between the event's end and the sale's end on a synchronised clock.
/// </summary>
#pragma warning disable IDE1006 // the field names layouts set
public sealed class EventPlanetInappObject : Component, INebulaSale
{
    /// <summary>2020-11-10 00:00 UTC.</summary>
    public const float DefaultEventTimeEnd = 1_604_966_400f;

    /// <summary>2020-12-31 00:00 UTC.</summary>
    public const float DefaultInappTimeEnd = 1_609_372_800f;

    public const string DefaultInappEndRemoteKey = "halloweenPlanetInappDateEnd";
    public const string DefaultEventEndRemoteKey = "halloweenEventDateEnd";

    public Text? timerText;
    public Text? planetNameText;
    public Image? planetImage;
    public TypeGameEvent gameEventType = TypeGameEvent.Halloween;
    // single precision as the remote settings give them: exact to 128 s at these magnitudes
    public float eventTimeEnd = DefaultEventTimeEnd;
    public float inappTimeEnd = DefaultInappTimeEnd;
    public string inappEndRemoteKey = DefaultInappEndRemoteKey;
    public string eventEndRemoteKey = DefaultEventEndRemoteKey;
    public bool isEventInProgress;
    public bool canGetRewardPlanet;
    public int idRewardPlanet = -1;
    public GameEventDBItem? eventInfo;

    /// <summary>The nebula whose place this takes; it shows again once the planet is bought.</summary>
    public Nebula? nebula;

    private Action? _refreshName;
    private long _shownSeconds = -1;

    private bool IsOwned => idRewardPlanet >= 0 && (PlayerData.DataPlanets?.IsPlanetCreated(idRewardPlanet) ?? false);

    /// <summary>Places the sale beside the nebula of its event, hidden until its refresh; none for a nebula of another event.</summary>
    public static EventPlanetInappObject? Attach(Nebula nebula)
    {
        ArgumentNullException.ThrowIfNull(nebula);
        if (nebula.gameEventType != TypeGameEvent.Halloween || nebula.SceneObject.RectTransform is not { } place || place.Parent is not { } parent) return null;
        var rt = HudUi.Rect(parent, "PlanetSale " + nebula.gameEventType, place.AnchorMin, place.AnchoredPosition, new Vector2(420, 420));
        var sale = rt.SceneObject.AddComponent<EventPlanetInappObject>();
        sale.nebula = nebula;
        var picture = HudUi.Rect(rt, "Planet", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(330, 330));
        sale.planetImage = HudUi.Image(picture, null, Color.White, raycast: true);
        HudUi.Button(picture, sale.OnPlanetInappClick, sale.planetImage);
        sale.planetNameText = HudUi.Label(rt, "Name", "", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(420, 60), 40, Color.White, bold: true);
        sale.planetNameText.OutlineColor = UiPalette.TextDark;
        sale.planetNameText.OutlineWidth = 3;
        sale.timerText = HudUi.Label(rt, "Timer", "", new Vector2(0.5f, 0), new Vector2(0, -50), new Vector2(420, 50), 34, UiPalette.Glow, bold: true);
        sale.timerText.OutlineColor = UiPalette.TextDark;
        sale.timerText.OutlineWidth = 2;
        rt.SceneObject.SetActive(false);
        return sale;
    }

    public void Init()
    {
        var remote = PlayerDataLinks.Services;
        eventTimeEnd = remote.GetRemoteFloat(eventEndRemoteKey, eventTimeEnd);
        inappTimeEnd = remote.GetRemoteFloat(inappEndRemoteKey, inappTimeEnd);
        isEventInProgress = GameEventSystem.IsGameEventInProgress(gameEventType);
        // an event no longer in the table has no record to ask (asking would make one)
        canGetRewardPlanet = GameEventSystem.IsGameEventAvailable(gameEventType) && GameEventSystem.GetGameEventData(gameEventType).CanGetRewardPlanet;
        eventInfo = GameEventDB.GetGameEvent(gameEventType);
        if (eventInfo == null)
        {
            Log.Warning($"EVENTS: the planet sale of {gameEventType} finds no event item; it stays hidden");
            return;
        }
        idRewardPlanet = eventInfo.GetIdRewardPlanet();
        EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(idRewardPlanet));
        RefreshPlanetName();
        if (_refreshName == null)
        {
            _refreshName = RefreshPlanetName;
            Localizator.OnLanguageChanged += _refreshName;
        }
    }

    public void RefreshPlanetName()
    {
        if (planetNameText != null && idRewardPlanet >= 0) planetNameText.Value = EventPopupTexts.PlanetName(idRewardPlanet);
    }

    /// <summary>Whether the sale is on at <paramref name="now"/>, from the state taken at its start.</summary>
    public bool IsOnSale(double now) =>
        eventInfo != null && !IsOwned && !isEventInProgress && !canGetRewardPlanet && SynchronizedTime.IsTimeSynced
        && now > eventTimeEnd && now < inappTimeEnd;

    public bool Refresh(TypeGameEvent gameEvent)
    {
        if (gameEvent != gameEventType) return false;
        var shown = IsOnSale(TimeController.Instance.GetCurrentTime());
        SceneObject.SetActive(shown);
        if (shown) ShowTimeLeft();
        return shown;
    }

    protected override void Update()
    {
        if (IsOwned)
        {
            SceneObject.SetActive(false);
            // the bought planet now stands on the map; its nebula takes its own look back
            nebula?.Refresh();
            nebula?.spaceMap?.planetsController?.RefreshPlanets();
            return;
        }
        if (TimeController.Instance.GetCurrentTime() >= inappTimeEnd)
        {
            // a sale that ends with the map open closes then, rather than selling past its end
            if (nebula != null) nebula.Refresh();
            else Refresh(gameEventType);
            return;
        }
        ShowTimeLeft();
    }

    private void ShowTimeLeft()
    {
        var left = inappTimeEnd - TimeController.Instance.GetCurrentTime();
        // the text changes once a second
        var whole = (long)left;
        if (left <= 0 || whole == _shownSeconds || timerText == null) return;
        _shownSeconds = whole;
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(timerText, left);
    }

    public void OnPlanetInappClick()
    {
        if (eventInfo == null || EventPopupsLink.Open<EventPlanetInappPopup>() is not { } popup) return;
        popup.SetData(eventInfo, inappTimeEnd);
        popup.ClosedEvent += _ => Refresh(gameEventType);
    }

    protected override void OnDestroy()
    {
        if (_refreshName != null) Localizator.OnLanguageChanged -= _refreshName;
        _refreshName = null;
    }
}
#pragma warning restore IDE1006
