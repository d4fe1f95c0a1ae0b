/*
 * Turns a pooled object into a capsule that can be shown, tapped and returned many times.
 * CapsuleController subscribes and calls Show; the rendering logic plays the fall, squash and
 * burst and calls back here, where the callbacks become events. Blocking decides when a tap
 * counts, and a generation number keeps callbacks of an earlier showing from acting on a later
 * one. Init must run once, before the first Show.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// One capsule on the play area: it falls in, squashes, waits wobbling and bursts when tapped, raising its events.
/// The opening and landing events fire once: their handler lists are emptied when raised.
/// </summary>
public sealed class Capsule : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public CapsuleWobble? conversionCapsule;
    public CapsuleRenderingLogic? capsuleRenderingLogic;
    public string openCapsuleSound = "capsule_open";
    public CircleCollider2D? capsuleCollider;
    private int _indexCapsule;
    private bool _isBlocked;
    /// <summary>
    /// Goes up with each Show, and delayed callbacks compare it with the value they captured. A
    /// burst begun at generation 4 does nothing more once the pool has shown the object again as
    /// generation 5.
    /// </summary>
    private int _generation;
    private Action<Capsule>? _hid;
    private Action<Capsule>? _fallen;
    private Action<Capsule>? _opened;
    /// <summary>
    /// Keeps its handlers after being raised, as _hid does, so subscribers must remove themselves;
    /// DestroyCapsule does so before the capsule is pooled.
    /// </summary>
    private Action<Capsule>? _destroy;

    public event Action<Capsule> CapsuleHidEvent { add => _hid += value; remove => _hid -= value; }

    public event Action<Capsule> CapsuleFallenEvent { add => _fallen += value; remove => _fallen -= value; }

    public event Action<Capsule> CapsuleOpenedEvent { add => _opened += value; remove => _opened -= value; }

    public event Action<Capsule> CapsuleDestroyEvent { add => _destroy += value; remove => _destroy -= value; }

    public bool IsBlocked => _isBlocked;

    public int GetIndexCapsule => _indexCapsule;

    public void Init()
    {
        // A second call would add a second forwarder and raise the hidden event twice for one
        // fade.
        if (capsuleRenderingLogic != null) capsuleRenderingLogic.CapsuleHidEvent += () => _hid?.Invoke(this);
    }

    public void Show(int index, Vector3 position, bool withAnim)
    {
        _generation++;
        _indexCapsule = index;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new Vector2(position.X, position.Y), IPlanetItemsLink.CapsuleOrder);
        capsuleRenderingLogic?.Show();
        conversionCapsule?.SetPause(withAnim);
        if (!withAnim || capsuleRenderingLogic == null)
        {
            UnblockCapsule();
            // With no rendering logic there is nothing to wait for, so a capsule asked to fall
            // counts as landed at once.
            if (withAnim) RaiseFallen();
            return;
        }
        BlockCapsule();
        var generation = _generation;
        capsuleRenderingLogic.AnimationFalling(() =>
        {
            if (generation != _generation) return;
            // Tappable from touchdown, while the squash still plays. A tap then kills the squash
            // sequence, so its callback does not unblock the bursting capsule.
            UnblockCapsule();
            capsuleRenderingLogic.EndAnimationFalling(() =>
            {
                if (generation != _generation) return;
                // Showing again without animation lets the wobble run and picks the sprite anew,
                // since the boost may have changed during the fall.
                Show(index, Transform.LocalPosition, false);
                RaiseFallen();
            });
        });
    }

    private void RaiseFallen()
    {
        // Emptied before the call, so a handler added while the event is being raised is kept for
        // the next landing.
        var handlers = _fallen;
        _fallen = null;
        handlers?.Invoke(this);
    }

    public void HideCapsule(float timeHidding)
    {
        BlockCapsule();
        if (capsuleRenderingLogic != null) capsuleRenderingLogic.Hide(timeHidding);
        else _hid?.Invoke(this);
    }

    public void BlockCapsule()
    {
        // The flag and the collider change together; the flag alone still stops taps on a capsule
        // without a collider.
        _isBlocked = true;
        if (capsuleCollider != null) capsuleCollider.Enabled = false;
    }

    public void UnblockCapsule()
    {
        _isBlocked = false;
        if (capsuleCollider != null) capsuleCollider.Enabled = true;
    }

    public void OnPointerClick(PointerEventData eventData) => ClickHandler(eventData);

    /// <summary>
    /// A finger that starts to slide on a capsule bursts it too; whichever of click and drag comes
    /// second finds it blocked.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => ClickHandler(eventData);

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }

    /// <summary>A tap on a waiting or landing capsule bursts it.</summary>
    public void ClickHandler(PointerEventData? eventData = null)
    {
        if (_isBlocked) return;
        BlockCapsule();
        var link = PlanetPlayLinks.Items;
        link.SetAnyCreating(true);
        link.PlaySound(openCapsuleSound);
        eventData?.CancelDrag();
        conversionCapsule?.SetPause(true);
        var generation = _generation;
        if (capsuleRenderingLogic == null)
        {
            RaiseOpened();
            _destroy?.Invoke(this);
            return;
        }
        // The opening callback comes at 0.16 s and the destroy callback at 0.63 s, so the creature
        // can appear before the object goes back to the pool.
        capsuleRenderingLogic.CheckClickCapsuleAnimation(
            () => { if (generation == _generation) RaiseOpened(); },
            () => { if (generation == _generation) _destroy?.Invoke(this); });
    }

    private void RaiseOpened()
    {
        var handlers = _opened;
        _opened = null;
        handlers?.Invoke(this);
    }
}
