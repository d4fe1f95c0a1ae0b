using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Progression;

/// <summary>
/// The store boxes of the planet screen: pools of plain and premium box objects grown on demand, a box put on
/// screen per saved record of the region shown, and the event that a box was opened.
/// </summary>
public sealed class StoreBoxesController : Component, IStoreBoxesController
{
    public const float ReturnDelay = 0.3f;

    public Transform? storeBoxParent;
    public Template<StoreBox> storeBoxTemplate = new("Store Box", static parent => BuildBox(parent, premium: false));
    public Template<StoreBox> premiumStoreBoxTemplate = new("Premium Store Box", static parent => BuildBox(parent, premium: true));
    public int numberOfStoreBox = 10;
    private readonly List<StoreBox> _poolStoreBoxes = [];
    private readonly List<StoreBox> _activeStoreBoxes = [];
    private readonly List<StoreBox> _poolPremiumBoxes = [];
    private readonly List<StoreBox> _hiding = [];
    private readonly List<StoreBox> _leaving = [];
    private Action<StoreBox>? _openStoreBox;
    private Action<StoreBox>? _hidHandler;
    private bool _initialised;

    /// <summary>A box was put on screen (its transform).</summary>
    public event Action<Transform>? StoreBoxAddedEvent;

    /// <summary>A box was opened (its record's index).</summary>
    public event Action<int>? StoreBoxOpenedEvent;

    public IReadOnlyList<StoreBox> ActiveStoreBoxes => _activeStoreBoxes;

    public List<StoreBox> GetPool(bool premium) => premium ? _poolPremiumBoxes : _poolStoreBoxes;

    public void Init()
    {
        _openStoreBox ??= OpenStoreBox;
        _hidHandler ??= StoreBoxHidHandler;
        if (_initialised) return;
        _initialised = true;
        for (var i = 0; i < numberOfStoreBox; i++) CreateStoreBoxObject(false);
    }

    public void SendStoreBoxesController(StoreBoxItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _openStoreBox ??= OpenStoreBox;
        var box = GetStoreBox(item.IsPremium);
        box.StoreBoxOpenedEvent += _openStoreBox;
        box.Show(item.Index, item.Position?.ToVector3() ?? Vector3.Zero);
    }

    /// <summary>A forced change: every box leaves at once.</summary>
    public void HideAll() => HideStoreBox(0);

    /// <summary>
    /// Fades out every box on screen over <paramref name="timeHidding"/> seconds; they go back to their pools once
    /// the last fade ends. Boxes already on their way back are left alone.
    /// </summary>
    public void HideStoreBox(float timeHidding)
    {
        _hidHandler ??= StoreBoxHidHandler;
        _hiding.Clear();
        foreach (var box in _activeStoreBoxes)
        {
            if (!box.IsLeaving) _hiding.Add(box);
        }
        if (_hiding.Count == 0) return;
        _hiding[^1].StoreBoxHidEvent += _hidHandler;
        // a fade of 0 ends at once and sends every box back from inside this loop
        for (var i = 0; i < _hiding.Count; i++) _hiding[i].HideStoreBox(timeHidding);
        _hiding.Clear();
    }

    public void StoreBoxHidHandler(StoreBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.StoreBoxHidEvent -= _hidHandler!;
        DeactivateAllStoreBoxes();
    }

    public void DeactivateAllStoreBoxes()
    {
        _leaving.Clear();
        _leaving.AddRange(_activeStoreBoxes);
        foreach (var box in _leaving)
        {
            if (!box.IsLeaving) DestroyStoreBox(box);
        }
        _leaving.Clear();
    }

    /// <summary>The box goes back to its pool 0.3 s later (real time).</summary>
    public void DestroyStoreBox(StoreBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        box.IsLeaving = true;
        box.BlockStoreBox();
        box.ReturnShowing = box.Showing;
        box.ReturnToPool ??= () => ReturnToPool(box);
        Scheduler.Delay(ReturnDelay, box.ReturnToPool, unscaled: true);
    }

    public void OpenStoreBox(StoreBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        DestroyStoreBox(box);
        StoreBoxOpenedEvent?.Invoke(box.GetIndexStoreBox);
    }

    public StoreBox CreateStoreBoxObject(bool premium)
    {
        var box = MakeBox(premium);
        GetPool(premium).Add(box);
        return box;
    }

    public StoreBox GetStoreBox(bool premium)
    {
        var pool = GetPool(premium);
        if (pool.Count == 0) CreateStoreBoxObject(premium);
        var box = pool[0];
        pool.RemoveAt(0);
        if (box.IsDestroyed) box = MakeBox(premium);
        _activeStoreBoxes.Add(box);
        box.SceneObject.SetActive(true);
        StoreBoxAddedEvent?.Invoke(box.Transform);
        return box;
    }

    private void ReturnToPool(StoreBox box)
    {
        // shown again meanwhile: this return was for an earlier showing
        if (box.Showing != box.ReturnShowing) return;
        if (_openStoreBox != null) box.StoreBoxOpenedEvent -= _openStoreBox;
        if (!box.IsDestroyed) box.SceneObject.SetActive(false);
        _activeStoreBoxes.Remove(box);
        var pool = GetPool(box.IsPremium);
        if (!pool.Contains(box)) pool.Add(box);
    }

    private StoreBox MakeBox(bool premium)
    {
        var box = SceneObject.Instantiate(premium ? premiumStoreBoxTemplate : storeBoxTemplate, storeBoxParent ?? Transform);
        box.Init();
        box.SceneObject.SetActive(false);
        box.IsPremium = premium;
        return box;
    }

    private static StoreBox BuildBox(Transform? parent, bool premium)
    {
        var root = new SceneObject(premium ? "Premium Store Box" : "Store Box", new Transform(), parent);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.6f;
        collider.Offset = new Vector2(0, 0.55f);
        var closed = Renderer(root, "Closed", premium ? "obj/box_premium_closed" : "obj/box_plain_closed");
        var opened = Renderer(root, "Opened", premium ? "obj/box_premium_open" : "obj/box_plain_open");
        opened.Enabled = false;
        var look = root.AddComponent<StoreBoxRenderingLogic>();
        look.storeBoxRenderer = closed;
        look.firstBox = closed;
        look.secondBox = opened;
        var box = root.AddComponent<StoreBox>();
        box.storeBoxRenderingLogic = look;
        box.collider = collider;
        return box;
    }

    private static SpriteRenderer Renderer(SceneObject parent, string name, string key)
    {
        var obj = new SceneObject(name, new Transform(), parent.Transform);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = ItemSprites.Get(key);
        r.Size = new Vector2(1.2f, 1.2f);
        r.SortingOrder = 1;
        return r;
    }
}
