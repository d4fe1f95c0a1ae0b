using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The running event's planet on the space map: its picture, its translated name and its season countdown.</summary>
public sealed class GameEventPlanet : Component, IPointerClickHandler
{
    /// <summary>A release after a last pointer step longer than this (squared, in pixels) ends a drag of the map, not a tap.</summary>
    public const float DragSqrMagnitude = 60;

    public event Action<GameEventPlanet>? OnClickPlanetEvent;

    public Text? namePlanet;
    public Image? planetImage;
    public GameEventTimer? timer;
    public ConversionButtonManager? conversionButtonManager;

    private TypeGameEvent _gameEvent;
    private GameEventDBItem? _gameEventDBItem;
    private Action? _refreshName;

    public TypeGameEvent GetTypeGameEvent => _gameEvent;

    public bool GetStateOfVisible => SceneObject.ActiveInHierarchy;

    public string PlanetName => namePlanet?.Value ?? "";

    /// <summary>Dresses the map's event planet, once, the first time the map shows it.</summary>
    public static GameEventPlanet? Attach(SpaceMap? map)
    {
        if (map?.gameEventPlanetsZone?.EventPlanet is not { } place) return null;
        if (place.SceneObject.GetComponent<GameEventPlanet>() is { } existing)
        {
            // a season of another event may have begun since: the map shows the event running now
            existing.Init();
            return existing;
        }
        var planet = place.SceneObject.AddComponent<GameEventPlanet>();
        planet.planetImage = place.SceneObject.GetComponent<Image>();
        planet.namePlanet = HudUi.Label(place, "Name", "", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(420, 60), 40, Color.White, bold: true);
        planet.namePlanet.OutlineColor = UiPalette.TextDark;
        planet.namePlanet.OutlineWidth = 3;
        var timerText = HudUi.Label(place, "Timer", "", new Vector2(0.5f, 0), new Vector2(0, -80), new Vector2(420, 50), 34, UiPalette.Glow, bold: true);
        planet.timer = timerText.SceneObject.AddComponent<GameEventTimer>();
        planet.timer.timerText = timerText;
        // the zone now hears the planet, which tells a tap from the end of a swipe across it
        if (map.gameEventPlanetsZone is { } zone)
        {
            zone.eventPlanetButton?.OnClick.RemoveListener(zone.CheckPlanet);
            planet.OnClickPlanetEvent += _ => zone.CheckPlanet();
        }
        var wobble = place.SceneObject.AddComponent<ConversionButton>();
        wobble.typeButton = TypeConversionButton.JellySin;
        planet.conversionButtonManager = place.SceneObject.AddComponent<ConversionButtonManager>();
        planet.Init();
        return planet;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Delta.LengthSquared() > DragSqrMagnitude) return;
        ClickPlanet();
    }

    public void ClickPlanet() => OnClickPlanetEvent?.Invoke(this);

    public void Init()
    {
        if (!GameEventSystem.IsInitialized || !GameEventSystem.HasActiveEvent()) return;
        _gameEvent = GameEventSystem.GetCurrentEvent();
        _gameEventDBItem = GameEventDB.GetGameEvent(_gameEvent);
        if (planetImage != null && GameSprites.Get(_gameEventDBItem?.PlanetSprite) is { } sprite)
        {
            planetImage.Sprite = sprite;
            planetImage.Color = Color.White;
        }
        else if (planetImage != null)
        {
            planetImage.Color = Color.White;
            Log.Warning("EVENTS: no art for " + _gameEvent + "'s planet \"" + _gameEventDBItem?.PlanetSprite + "\"; the map keeps its default picture");
        }
        RefreshName();
        if (_refreshName == null)
        {
            _refreshName = RefreshName;
            Localizator.OnLanguageChanged += _refreshName;
        }
    }

    public void RefreshName()
    {
        if (namePlanet != null && _gameEventDBItem != null) namePlanet.Value = Localizator.Translate("GameEvent." + _gameEventDBItem.GetTranslationsPrefix() + ".Name");
    }

    protected override void OnDestroy()
    {
        if (_refreshName != null) Localizator.OnLanguageChanged -= _refreshName;
    }
}

/// <summary>The running season's countdown: to its start while it is to come, to its end while it runs, then zero.</summary>
public sealed class GameEventTimer : Component
{
    public Text? timerText;

    private SeasonInfo? _seasonInfo;
    private Action? _refresh;
    private ITimeController? _source;
    private long _shown = -1;

    protected override void OnEnable()
    {
        if (!GameEventSystem.IsInitialized || !GameEventSystem.HasActiveEvent()) return;
        _seasonInfo = GameEventSystem.GetSeasonManager(GameEventSystem.GetCurrentEvent())?.GetActualSeason();
        _source = TimeController.Instance;
        _source.OnUpdateEvent += _refresh ??= Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_source != null && _refresh != null) _source.OnUpdateEvent -= _refresh;
        _source = null;
    }

    public static double TimeLeft(SeasonInfo? season, double now)
    {
        if (season == null || !season.IsDated) return 0;
        if (now < season.StartDate) return season.StartDate - now;
        return now <= season.EndDate ? season.EndDate - now : 0;
    }

    public void Refresh()
    {
        var left = TimeLeft(_seasonInfo, TimeController.Instance.GetCurrentTime());
        // the text changes once a second
        var whole = (long)left;
        if (whole == _shown || timerText == null) return;
        _shown = whole;
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(timerText, left);
    }
}
