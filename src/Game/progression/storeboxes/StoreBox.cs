using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// One store box on the play area: a tap, or the start of a drag, opens it and a moment later reports it opened,
/// once per showing.
/// </summary>
public sealed class StoreBox : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float OpenDelay = 0.1f;

    public bool IsPremium;
    public StoreBoxRenderingLogic? storeBoxRenderingLogic;
    public CircleCollider2D? collider;
    public string openStoreBoxSound = "box_open";
    private int _indexStoreBox;
    private int _showing;
    private DelayedCall? _opening;
    private Action? _finishOpening;
    private Action<StoreBox>? _hid;
    private Action<StoreBox>? _opened;

    public event Action<StoreBox> StoreBoxHidEvent { add => _hid += value; remove => _hid -= value; }

    public event Action<StoreBox> StoreBoxOpenedEvent { add => _opened += value; remove => _opened -= value; }

    public int GetIndexStoreBox => _indexStoreBox;

    /// <summary>Counts the box's showings: a late return meant for an earlier showing leaves a later one alone.</summary>
    public int Showing => _showing;

    public bool IsBlocked => collider is { Enabled: false };

    public bool IsOpening => _opening is { IsPending: true };

    /// <summary>On its way back to the pool (opened or hidden); a hide leaves it alone.</summary>
    public bool IsLeaving { get; internal set; }

    // the controller's return to the pool, made once per box
    internal Action? ReturnToPool { get; set; }

    internal int ReturnShowing { get; set; }

    public void Init()
    {
        _finishOpening ??= FinishOpening;
        if (storeBoxRenderingLogic != null)
        {
            storeBoxRenderingLogic.Init();
            storeBoxRenderingLogic.StoreBoxHidEvent += () => _hid?.Invoke(this);
        }
    }

    public void Show(int index, Vector3 position)
    {
        _showing++;
        IsLeaving = false;
        _indexStoreBox = index;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new Vector2(position.X, position.Y), IPlanetItemsLink.StoreBoxOrder);
        Transform.LocalScale = Vector3.One;
        storeBoxRenderingLogic?.Show();
        UnblockStoreBox();
    }

    /// <summary>
    /// Fades out for a region change. An opening still in its short delay is called off, so the creature stays in
    /// its box in the save and nothing keeps the creation flag that blocks swipes and creations.
    /// </summary>
    public void HideStoreBox(float timeHidding)
    {
        if (IsOpening)
        {
            _opening!.Cancel();
            _opening = null;
            _opened = null;
            PlanetPlayLinks.Items.SetAnyCreating(false);
        }
        BlockStoreBox();
        if (storeBoxRenderingLogic != null) storeBoxRenderingLogic.Hide(timeHidding);
        else _hid?.Invoke(this);
    }

    public void BlockStoreBox()
    {
        if (collider != null) collider.Enabled = false;
    }

    public void UnblockStoreBox()
    {
        if (collider != null) collider.Enabled = true;
    }

    public void OnPointerClick(PointerEventData eventData) => Click(eventData);

    // a box is not dragged: the drag opens it like a tap
    public void OnBeginDrag(PointerEventData eventData) => Click(eventData);

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }

    public void Click(PointerEventData? eventData = null)
    {
        if (IsBlocked || IsLeaving) return;
        eventData?.CancelDrag();
        PlanetPlayLinks.Items.SetAnyCreating(true);
        BlockStoreBox();
        PlanetPlayLinks.Items.PlaySound(openStoreBoxSound);
        storeBoxRenderingLogic?.ViewAnimOpen(true);
        _finishOpening ??= FinishOpening;
        _opening = Scheduler.Delay(OpenDelay, _finishOpening, unscaled: true);
    }

    private void FinishOpening()
    {
        _opening = null;
        var handlers = _opened;
        _opened = null;
        handlers?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (!IsOpening) return;
        _opening!.Cancel();
        PlanetPlayLinks.Items.SetAnyCreating(false);
    }
}
