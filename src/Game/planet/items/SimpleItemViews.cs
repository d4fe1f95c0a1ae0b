/*
 * Keeps capsules, store boxes and pack boxes on screen as pooled, tappable sprites behind three
 * controller interfaces. The Send methods all end in Show, which takes a view from the pool or
 * builds one and fills in its kind, index, sprite and place. A tap comes back through the view's
 * callback to Open, which returns the view to the pool and raises the event of its kind. A view is
 * either in the shown list or in the pool, and Take and Release move it between them.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// Plain views of capsules, store boxes and pack boxes: a sprite that drops in and opens into its creature at
/// the first tap. The animated capsules and boxes replace it.
/// </summary>
public sealed class SimpleItemViews : Component, ICapsuleController, IStoreBoxesController, ICreaturePackBoxController
{
    private readonly List<ItemView> _pool = new();
    private readonly List<ItemView> _shown = new();
    private readonly List<ItemView> _snapshot = new();
    private Action<ItemView>? _opened;

    public event Action<PlanetItemWrapper, int, Vector3>? CapsuleOpenedEvent;

    public event Action<int>? StoreBoxOpenedEvent;

    public event Action<int>? BoxOpenedEvent;

    public int ShownCount => _shown.Count;

    /// <summary>
    /// The argument is a place in the shown list, not the item's own Index, and places shift when
    /// an earlier view is released.
    /// </summary>
    public ItemView GetShown(int index) => _shown[index];

    /// <summary>
    /// Creates the tap callback once, and all views share it; Show does the same, so items can be
    /// sent before this is called.
    /// </summary>
    public void Init() => _opened ??= Open;

    public void SendCapsule(int index, Vector3 position, bool withAnim)
    {
        // Without planet data the region counts as 0, and the clamp keeps the sprite choice within
        // 0 to 3.
        var region = PlayerData.DataPlanets?.GetCurrentPlanet.GetIdCurrentRegion ?? 0;
        Show(ItemViewKind.Capsule, index, position, CreatureSprites.Capsule(Math.Clamp(region, 0, 3)), withAnim);
    }

    public void SendStoreBoxesController(StoreBoxItem box) =>
        Show(ItemViewKind.StoreBox, box.Index, box.Position?.ToVector3() ?? Vector3.Zero, box.IsPremium ? "obj/box_premium_closed" : "obj/box_plain_closed", true);

    public void SendStoreBoxesController(CreaturePackBoxElement box) =>
        Show(ItemViewKind.PackBox, box.Index, box.Position?.ToVector3() ?? Vector3.Zero, "obj/pack_small", true);

    public void HideAll()
    {
        _snapshot.Clear();
        // Release removes from the shown list, which would break a loop running over that list, so
        // the loop runs over a copy.
        _snapshot.AddRange(_shown);
        foreach (var view in _snapshot) Release(view);
        _snapshot.Clear();
    }

    private void Show(ItemViewKind kind, int index, Vector3 position, string sprite, bool withAnim)
    {
        _opened ??= Open;
        var view = Take();
        view.Kind = kind;
        view.Index = index;
        view.Opened = _opened;
        view.Renderer.Sprite = CreatureSprites.Get(sprite);
        var t = view.Transform;
        t.LocalPosition = position;
        if (withAnim)
        {
            // The drop starts 3 units above the target: an item meant for Y 1 appears at 4 and
            // bounces down to 1 in 0.4 seconds.
            t.LocalPosition = position + new Vector3(0, 3, 0);
            t.DoLocalMoveY(position.Y, 0.4f).SetEase(Ease.OutBounce);
        }
    }

    private ItemView Take()
    {
        ItemView view;
        if (_pool.Count > 0)
        {
            view = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
            view.SceneObject.SetActive(true);
        }
        else view = Build();
        _shown.Add(view);
        return view;
    }

    private ItemView Build()
    {
        var obj = new SceneObject("Item");
        obj.Transform.SetParent(Transform, false);
        obj.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var collider = obj.AddComponent<CircleCollider2D>();
        collider.Radius = 0.8f;
        collider.Offset = new Vector2(0, 0.9f);
        var view = obj.AddComponent<ItemView>();
        view.Renderer = obj.AddComponent<SpriteRenderer>();
        return view;
    }

    private void Release(ItemView view)
    {
        // A drop still running would go on moving the view after the pool hands it out for another
        // item.
        Tweens.Kill(view.Transform);
        view.SceneObject.SetActive(false);
        _shown.Remove(view);
        _pool.Add(view);
    }

    private void Open(ItemView view)
    {
        // Read before the release, because an event handler that shows a new item may get this
        // same view back with other values. A tap during the drop reports the height reached so
        // far, not the landing place.
        var position = view.Transform.LocalPosition;
        var index = view.Index;
        var kind = view.Kind;
        Release(view);
        switch (kind)
        {
            case ItemViewKind.Capsule:
                if (GameController.Instance?.GetCatController() is { } cats) cats.IsAnyCreating = true;
                PlanetPlayLinks.Neighbours.PlaySound("capsule_open");
                if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets) CapsuleOpenedEvent?.Invoke(planets.GetCurrentPlanet, index, position);
                break;
            case ItemViewKind.StoreBox:
                PlanetPlayLinks.Neighbours.PlaySound("box_open");
                StoreBoxOpenedEvent?.Invoke(index);
                break;
            default:
                PlanetPlayLinks.Neighbours.PlaySound("box_open");
                BoxOpenedEvent?.Invoke(index);
                break;
        }
    }
}
