using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// A long vertical drag over the play area. It watches the pointer without taking it: a press that lands on a
/// play object (creature, box, capsule) or on the HUD belongs to that object and never becomes a swipe.
/// </summary>
public sealed class SwipeInputController : Component
{
    /// <summary>Screen pixels the pointer must travel vertically, strictly more.</summary>
    public int swipeDistance = 400;

    private Vector3 _beginSwipePosition;
    private Vector3 _endSwipePosition;
    private bool _tracking;

    public event Action<TypeSwipe>? OnSwipeEnded;

    public Vector3 BeginSwipePosition => _beginSwipePosition;

    public Vector3 EndSwipePosition => _endSwipePosition;

    public void OnPointerDown(Vector2 screen)
    {
        _beginSwipePosition = new Vector3(screen, 0);
        _tracking = true;
    }

    public void OnPointerUp(Vector2 screen)
    {
        if (!_tracking) return;
        _tracking = false;
        _endSwipePosition = new Vector3(screen, 0);
        // screen y grows downwards: a finger moving up lowers it
        var up = _beginSwipePosition.Y - _endSwipePosition.Y;
        if (MathF.Abs(up) > swipeDistance) OnSwipeEnded?.Invoke(up > 0 ? TypeSwipe.UpSwipe : TypeSwipe.DownSwipe);
    }

    // the pointer's routing must run before this surface reads it
    protected override void Awake() => _ = EventSystem.Current;

    protected override void Update()
    {
        var events = EventSystem.Current;
        if (events.PointerPressedThisFrame)
        {
            var at = events.PointerPosition;
            if (events.IsPointerOverUI || events.RaycastColliders(at) != null) _tracking = false;
            else OnPointerDown(at);
        }
        if (events.PointerReleasedThisFrame) OnPointerUp(events.PointerPosition);
    }

    protected override void OnDisable() => _tracking = false;
}
