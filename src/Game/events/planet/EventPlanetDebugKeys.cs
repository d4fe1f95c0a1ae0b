using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The test build's shortcuts on an event planet (debug overlays only): F4 adds one more creature of the highest id,
/// F5 fills the amber box, F1 completes the collection. Each works only while the planet is on screen.
/// </summary>
public sealed class EventPlanetDebugKeys : Component
{
    public const Key AddLastCreatureKey = Key.F4;
    public const Key FillAmberBoxKey = Key.F5;
    public const Key CompleteKey = Key.F1;

    public CommonEventController? controller;

    /// <summary>Adds the shortcuts to <paramref name="events"/> in a test build; null otherwise.</summary>
    public static EventPlanetDebugKeys? AttachIfWanted(CommonEventController events)
    {
        ArgumentNullException.ThrowIfNull(events);
        if (Seams.Find<SdkDebugOptions>() is not { Overlays: true }) return null;
        var keys = events.SceneObject.GetComponent<EventPlanetDebugKeys>() ?? events.SceneObject.AddComponent<EventPlanetDebugKeys>();
        keys.controller = events;
        return keys;
    }

    protected override void Update()
    {
        if (controller is not { IsActiveScreen: true } events) return;
        if (Input.GetKeyDown(AddLastCreatureKey)) events.AddLastCreature();
        else if (Input.GetKeyDown(FillAmberBoxKey)) events.MakeMoneyBoxFull();
        else if (Input.GetKeyDown(CompleteKey)) events.FastComplite();
    }
}
