/*
 * Opens the event popups, fills each from the event it is given and attaches the caller's
 * callbacks. Season notices go through the lonely popup manager, which gets a callback that fills
 * them, while the others open through Open and are filled right after. Without a PopupSystem no
 * popup opens and no callback is attached. RegisterTemplates adds the popups' templates to the
 * catalog.
 */
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The event popups as the event planet opens them: each filled, its consequence on its Yes or close.</summary>
public sealed class EventPopupsLink : IEventPlanetPopups
{
    public static readonly EventPopupsLink Instance = new();

    /// <summary>Opens <typeparamref name="T"/>; none without the popup framework.</summary>
    internal static T? Open<T>() where T : BasePopup => PopupSystem.Instance?.OpenPopup<T>();

    // the season's notices come by themselves: they wait for the popups already open instead of covering them
    public void OpenStartEventPopup(TypeGameEvent kind, Action onOpened) =>
        PopupSystem.Instance?.GetLonelyPopupsManager.OpenLonelyPopup<StartEventPopup>(popup =>
        {
            // Filled inside the callback because the popup may come later than this call.
            popup.SetData(kind);
            popup.OpenedEvent += onOpened;
        }, 0f);

    public void OpenEventEndsSoonPopup(TypeGameEvent kind, Action onOpened) =>
        PopupSystem.Instance?.GetLonelyPopupsManager.OpenLonelyPopup<EventEndsSoonPopup>(popup =>
        {
            popup.SetData(kind);
            popup.OpenedEvent += onOpened;
        }, 0f);

    public void OpenFirstOpenEventPlanetPopup(TypeGameEvent kind, Action onYes)
    {
        // With no popup the handler is not attached, so onYes does not run.
        if (Open<EventFirstOpenEventPlanetPopup>() is not { } popup) return;
        popup.SetData(kind);
        popup.YesEvent += onYes;
    }

    public void OpenNewCreaturePopup(TypeGameEvent kind, int id, double amberBonus) => Open<EventNewCreaturePopup>()?.SetCreature(kind, id, amberBonus);

    public void OpenResetPlanetPopup(TypeGameEvent kind, Action onYes)
    {
        if (Open<EventResetPlanetPopup>() is not { } popup) return;
        popup.SetData(kind);
        popup.YesEvent += onYes;
    }

    /// <summary>
    /// Returns whether the popup opened. On false onClosed is never called, so the caller must deal
    /// with the box itself; on true it hangs on ClosedEvent rather than on Yes or No.
    /// </summary>
    public bool OpenAmberBoxPopup(EventDataWrapper data, Action onClosed)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Open<EventStartCollectedPopup>() is not { } popup) return false;
        popup.SetData(data);
        popup.ClosedEvent += _ => onClosed();
        return true;
    }

    public void OpenWiki(EventDataWrapper data)
    {
        // Checked before opening, so null data throws without leaving an unfilled popup on screen.
        ArgumentNullException.ThrowIfNull(data);
        Open<EventWikiPopup>()?.SetData(data);
    }

    /// <summary>The popup templates the events bring.</summary>
    public static void RegisterTemplates()
    {
        PopupCatalog.Add(StartEventPopup.CreateTemplate());
        PopupCatalog.Add(EventEndsSoonPopup.CreateTemplate());
        PopupCatalog.Add(EventFirstOpenEventPlanetPopup.CreateTemplate());
        PopupCatalog.Add(EventFirstSeenNewPlanetPopup.CreateTemplate());
        PopupCatalog.Add(EventPlanetAnouncementPopup.CreateTemplate());
        PopupCatalog.Add(EventPlanetAnouncementWithTimerPopup.CreateTemplate());
        PopupCatalog.Add(EventResetPlanetPopup.CreateTemplate());
        PopupCatalog.Add(EventRewardPlanetLockedPopup.CreateTemplate());
        PopupCatalog.Add(NextEventSeasonPopup.CreateTemplate());
        PopupCatalog.Add(EventNewCreaturePopup.CreateTemplate());
        PopupCatalog.Add(EventStartCollectedPopup.CreateTemplate());
        PopupCatalog.Add(EventsCalendarPopup.CreateTemplate());
        PopupCatalog.Add(EventWikiPopup.CreateTemplate());
    }
}
