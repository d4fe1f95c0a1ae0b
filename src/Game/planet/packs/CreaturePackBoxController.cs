using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The pool of creature-pack box objects and their burst effects, and the event that a box was opened.</summary>
public sealed class CreaturePackBoxController : Component, ICreaturePackBoxController
{
    public const float ReturnDelay = 0.3f;
    public const float RegionFade = 0.4f;

    public Transform? boxesParent;
    public Template<CreaturePackBox> boxTemplate = new("Creature Pack Box", BuildBox);
    public Template<ParticleEmitter> burstTemplate = CapsuleTemplates.Burst;
    private readonly List<CreaturePackBox> _pool = [];
    private readonly List<CreaturePackBox> _active = [];
    private readonly List<ParticleEmitter> _bursts = [];
    private Action<CreaturePackBox>? _openBox;
    private Action<CreaturePackBox>? _hidHandler;

    public event Action<int>? BoxOpenedEvent;

    public int PooledCount => _pool.Count;

    public IReadOnlyList<CreaturePackBox> ActiveBoxes => _active;

    public IReadOnlyList<ParticleEmitter> Bursts => _bursts;

    public void SendStoreBoxesController(CreaturePackBoxElement box)
    {
        _openBox ??= OpenBox;
        var obj = GetBox();
        obj.CreaturePackBoxOpenedEvent += _openBox;
        obj.Show(box.Index, box.Position?.ToVector3() ?? Vector3.Zero);
    }

    public void HideAll() => HideStoreBox(RegionFade);

    public CreaturePackBox CreateStoreBoxObject()
    {
        var box = SceneObject.Instantiate(boxTemplate, boxesParent ?? Transform);
        box.Init();
        box.SceneObject.SetActive(false);
        return box;
    }

    public CreaturePackBox GetBox()
    {
        if (_pool.Count == 0) _pool.Add(CreateStoreBoxObject());
        var box = _pool[0];
        _pool.RemoveAt(0);
        if (box.IsDestroyed) box = CreateStoreBoxObject();
        _active.Add(box);
        box.SceneObject.SetActive(true);
        return box;
    }

    public void OpenBox(CreaturePackBox box)
    {
        if (!PlanetPlayLinks.Items.IsChangingRegion)
        {
            var burst = GetParticle();
            burst.SceneObject.SetActive(true);
            burst.Transform.LocalPosition = box.Transform.LocalPosition;
            burst.Restart();
        }
        DestroyBox(box);
        BoxOpenedEvent?.Invoke(box.GetIndexStoreBox);
    }

    public ParticleEmitter GetParticle()
    {
        foreach (var burst in _bursts)
        {
            if (!burst.SceneObject.ActiveSelf) return burst;
        }
        return CreateParticle();
    }

    public ParticleEmitter CreateParticle()
    {
        var burst = SceneObject.Instantiate(burstTemplate, boxesParent ?? Transform);
        _bursts.Add(burst);
        return burst;
    }

    /// <summary>The box goes back to the pool 0.3 s later (real time).</summary>
    public void DestroyBox(CreaturePackBox box)
    {
        Scheduler.Delay(ReturnDelay, () =>
        {
            if (_openBox != null) box.CreaturePackBoxOpenedEvent -= _openBox;
            if (!box.IsDestroyed) box.SceneObject.SetActive(false);
            _active.Remove(box);
            if (!_pool.Contains(box)) _pool.Add(box);
        }, unscaled: true);
    }

    public void HideStoreBox(float timeHidding)
    {
        _hidHandler ??= StoreBoxHidHandler;
        if (_active.Count > 0) _active[^1].CreaturePackBoxHidEvent += _hidHandler;
        foreach (var box in new List<CreaturePackBox>(_active)) box.HideStoreBox(timeHidding);
    }

    public void StoreBoxHidHandler(CreaturePackBox box)
    {
        Log.Info("StoreBoxHidHandler");
        box.CreaturePackBoxHidEvent -= _hidHandler!;
        DeactivateAllBoxes();
    }

    public void DeactivateAllBoxes()
    {
        foreach (var box in new List<CreaturePackBox>(_active)) DestroyBox(box);
    }

    private static CreaturePackBox BuildBox(Transform? parent)
    {
        var root = new SceneObject("Creature Pack Box", new Transform(), parent);
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.6f;
        collider.Offset = new Vector2(0, 0.55f);
        var glow = Renderer(root, "Glow", "creaturefx/glow", new Vector2(1.6f, 1.6f), 0, new Vector3(0, 0.55f, 0));
        var closed = Renderer(root, "Closed", "obj/pack_small", new Vector2(1.2f, 1.2f), 1, Vector3.Zero);
        var opened = Renderer(root, "Opened", "obj/box_plain_open", new Vector2(1.2f, 1.2f), 1, Vector3.Zero);
        opened.Enabled = false;
        var look = root.AddComponent<CreaturePackBoxRendererLogic>();
        look.meshRenderer = closed;
        look.firstBox = closed;
        look.secondBox = opened;
        look.glow = glow;
        var box = root.AddComponent<CreaturePackBox>();
        box.rendererLogic = look;
        box.boxCollider = collider;
        return box;
    }

    private static SpriteRenderer Renderer(SceneObject parent, string name, string key, Vector2 size, int order, Vector3 at)
    {
        var obj = new SceneObject(name, new Transform(), parent.Transform);
        obj.Transform.LocalPosition = at;
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = ItemSprites.Get(key);
        r.Size = size;
        r.SortingOrder = order;
        return r;
    }
}
