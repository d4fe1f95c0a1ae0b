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

    public Transform? boxesParent;
    public Template<CreaturePackBox> boxTemplate = new("Creature Pack Box", BuildBox);
    public Template<ParticleEmitter> burstTemplate = CapsuleTemplates.Burst;
    private readonly List<CreaturePackBox> _pool = [];
    private readonly List<CreaturePackBox> _active = [];
    private readonly List<ParticleEmitter> _bursts = [];
    private readonly List<CreaturePackBox> _hiding = [];
    private CreaturePackBox? _lastHiding;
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

    /// <summary>Clears the play area before a region is shown again: every box leaves at once.</summary>
    public void HideAll() => HideStoreBox(0);

    public CreaturePackBox CreateStoreBoxObject()
    {
        var box = SceneObject.Instantiate(boxTemplate, boxesParent ?? Transform);
        box.Init();
        _hidHandler ??= StoreBoxHidHandler;
        // each box goes back on the end of its own fade, so a box shown after a hide began is never taken along
        box.CreaturePackBoxHidEvent += _hidHandler;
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

    /// <summary>The box goes back to the pool 0.3 s later (real time); a box already on its way is left alone.</summary>
    public void DestroyBox(CreaturePackBox box)
    {
        if (box.IsLeaving) return;
        box.IsLeaving = true;
        box.BlockStoreBox();
        var showing = box.Showing;
        Scheduler.Delay(ReturnDelay, () =>
        {
            // shown again meanwhile: this return was for an earlier showing
            if (box.Showing != showing) return;
            if (_openBox != null) box.CreaturePackBoxOpenedEvent -= _openBox;
            if (!box.IsDestroyed) box.SceneObject.SetActive(false);
            _active.Remove(box);
            if (!_pool.Contains(box)) _pool.Add(box);
        }, unscaled: true);
    }

    /// <summary>Every box on screen fades out over <paramref name="timeHidding"/> seconds and then goes back to the pool.</summary>
    public void HideStoreBox(float timeHidding)
    {
        _hiding.Clear();
        foreach (var box in _active)
        {
            if (!box.IsLeaving) _hiding.Add(box);
        }
        if (_hiding.Count == 0) return;
        _lastHiding = _hiding[^1];
        // a fade of 0 ends at once and sends the boxes back from inside this loop
        for (var i = 0; i < _hiding.Count; i++) _hiding[i].HideStoreBox(timeHidding);
        _hiding.Clear();
    }

    /// <summary>A box's fade has ended: that box leaves, and no other.</summary>
    public void StoreBoxHidHandler(CreaturePackBox box)
    {
        if (ReferenceEquals(box, _lastHiding))
        {
            _lastHiding = null;
            Log.Info("StoreBoxHidHandler");
        }
        DestroyBox(box);
    }

    /// <summary>Every box on screen leaves at once.</summary>
    public void DeactivateAllBoxes()
    {
        _hiding.Clear();
        _hiding.AddRange(_active);
        foreach (var box in _hiding) DestroyBox(box);
        _hiding.Clear();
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
