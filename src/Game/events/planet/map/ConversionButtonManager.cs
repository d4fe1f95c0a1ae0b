/*
 * Decides whether the ConversionButton on the same object animates. Awake looks up that component,
 * the Button and the running event's data, so ConversionButton has to be on the object by then.
 * OnEnable sets the pause state anew each time the object is shown, and a tap pauses it until the
 * next enable.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>Keeps the event planet wobbling on the map until the player has been inside once; a tap stills it.</summary>
public sealed class ConversionButtonManager : Component
{
    private ConversionButton? _conversionButton;
    private EventDataWrapper? _eventDataWrapper;
    private Button? _button;
    private Action? _pause;

    public bool IsWobbling => _conversionButton is { Pause: false };

    protected override void Awake()
    {
        _eventDataWrapper = GameEventSystem.IsInitialized && GameEventSystem.HasActiveEvent() ? GameEventSystem.GetCurrentGameEventData() : null;
        _conversionButton = SceneObject.GetComponent<ConversionButton>();
        _button = SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(_pause ??= Pause);
    }

    protected override void OnEnable()
    {
        // A true flag counts as joined and stills the planet; missing event data counts the same.
        var joined = _eventDataWrapper?.IsFirstTimeOfOpeninigEventPlanet ?? true;
        _conversionButton?.SetPause(joined || !GameEventSystem.IsInitialized || !GameEventSystem.HasActiveEvent());
    }

    private void Pause() => _conversionButton?.SetPause(true);

    protected override void OnDestroy()
    {
        if (_pause != null) _button?.OnClick.RemoveListener(_pause);
    }
}
