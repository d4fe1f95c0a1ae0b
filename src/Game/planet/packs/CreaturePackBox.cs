/*
 * Turns a tap or the start of a drag on a pooled box into one opened event, and a hide into one
 * hidden event. Init must run once before use, to pass on the renderer's fade-out event; Show then
 * starts each showing and unblocks the box. Both Click and HideStoreBox block it first, so a
 * second tap does nothing. The box never deactivates itself: CreaturePackBoxController answers
 * both events and returns it to the pool.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>One creature-pack box on the play area: a tap opens it and, a moment later, reports it opened.</summary>
public sealed class CreaturePackBox : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float OpenDelay = 0.1f;

    public CreaturePackBoxRendererLogic? rendererLogic;
    public CircleCollider2D? boxCollider;
    public string openStoreBoxSound = "box_open";
    private int _indexStoreBox;
    private Action<CreaturePackBox>? _hid;
    private Action<CreaturePackBox>? _opened;

    public event Action<CreaturePackBox> CreaturePackBoxHidEvent { add => _hid += value; remove => _hid -= value; }

    public event Action<CreaturePackBox> CreaturePackBoxOpenedEvent { add => _opened += value; remove => _opened -= value; }

    public int GetIndexStoreBox => _indexStoreBox;

    /// <summary>Counts the box's showings: a late return meant for an earlier showing leaves a later one alone.</summary>
    public int Showing { get; private set; }

    /// <summary>On its way back to the pool (opened or faded out); a hide leaves it alone.</summary>
    public bool IsLeaving { get; internal set; }

    public bool IsBlocked => boxCollider is { Enabled: false };

    public void Init()
    {
        if (rendererLogic != null) rendererLogic.CreaturePackBoxHidEvent += () => _hid?.Invoke(this);
    }

    public void Show(int index, Vector3 position)
    {
        // A delayed pool return compares this number with the one it noted, so it must change
        // before the box is in use again.
        Showing++;
        IsLeaving = false;
        _indexStoreBox = index;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new Vector2(position.X, position.Y), IPlanetItemsLink.StoreBoxOrder);
        Transform.LocalScale = Vector3.One;
        rendererLogic?.Show();
        UnblockStoreBox();
    }

    public void HideStoreBox(float timeHidding)
    {
        // Blocked before the fade, so a fading box can't be tapped open. With a time of 0 the
        // hidden event is raised before this call returns.
        BlockStoreBox();
        if (rendererLogic != null) rendererLogic.Hide(timeHidding);
        else _hid?.Invoke(this);
    }

    public void BlockStoreBox()
    {
        if (boxCollider != null) boxCollider.Enabled = false;
    }

    public void UnblockStoreBox()
    {
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    public void OnPointerClick(PointerEventData eventData) => Click(eventData);

    public void OnBeginDrag(PointerEventData eventData) => Click(eventData);

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }

    public void Click(PointerEventData? eventData = null)
    {
        if (IsBlocked) return;
        eventData?.CancelDrag();
        BlockStoreBox();
        PlanetPlayLinks.Items.PlaySound(openStoreBoxSound);
        rendererLogic?.ViewAnimOpen(true);
        Scheduler.Delay(OpenDelay, () =>
        {
            // Handlers are taken and cleared before the call: the controller subscribes anew for
            // each showing, and a subscription made inside a handler survives.
            var handlers = _opened;
            _opened = null;
            handlers?.Invoke(this);
        }, unscaled: true);
    }
}
