using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>The map's event place: the running event's planet, or an asteroid field while no event runs.</summary>
public sealed class GameEventPlanetsZone : Component
{
    public SceneObject? asteroidsObject;
    public Button? asteroidsButton;
    /// <summary>The event planet's picture; its button enters the event.</summary>
    public RectTransform? eventPlanet;
    public Button? eventPlanetButton;
    public Action<TypeGameEvent, Vector2>? openPlanetCallback;
    public bool isAnyEventActive;

    public RectTransform? EventPlanet => eventPlanet;

    public void Init(Action<TypeGameEvent, Vector2> openPlanetCallback)
    {
        this.openPlanetCallback = openPlanetCallback;
        var events = ProgressionLinks.Events;
        isAnyEventActive = events.HasActiveEvent;
        if (isAnyEventActive) eventPlanetButton?.OnClick.AddListener(CheckPlanet);
        eventPlanet?.SceneObject.SetActive(isAnyEventActive);
        asteroidsObject?.SetActive(!isAnyEventActive);
        // the field takes taps only once the events have popups to say what comes next
        if (asteroidsButton != null) asteroidsButton.Interactable = events.HasEventPopups;
    }

    public void CheckPlanet() => openPlanetCallback?.Invoke(ProgressionLinks.Events.ActiveEvent, EventPlanetPosition());

    public Vector2 EventPlanetPosition() => eventPlanet is { } rt ? rt.TransformPoint(rt.Rect.Center) : Vector2.Zero;

    public void ClickAsteroids() => ProgressionLinks.Events.ClickAsteroids();
}
