using MergeOrbit.Game.Events;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// Closes the running event's greetings (its start, its last two days) as a player would: the season plan follows
/// the real date, so they open over the map in runs that are about something else.
/// </summary>
internal static class EventNotices
{
    public static void Dismiss()
    {
        if (PopupSystem.Instance is not { } popups) return;
        if (popups.GetActivePopup<StartEventPopup>() is { State: PopupState.Open } start) start.PressNo();
        if (popups.GetActivePopup<EventEndsSoonPopup>() is { State: PopupState.Open } endsSoon) endsSoon.PressNo();
    }
}
