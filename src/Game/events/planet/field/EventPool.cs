/*
 * Builds the event planet's scene objects in code and lends them out again and again. For most
 * kinds the active flag is the only record: a Get method returns the first inactive object or
 * builds one, and the object returns by deactivating itself. The x2 labels differ, moving between
 * a free and an active list, and come back through their Shown callback. Creatures call back into
 * the pool for pop-ups, labels and amount texts. Init fills part of the pool early; the rest grows
 * on demand and does not shrink.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The event planet's scene objects: creatures, eggs, amber pop-ups, x2 labels, merge clouds and New Year egg bursts. None is ever
/// destroyed; an object is in use while active. Made 16 of each in advance, matching the field's limit.
/// </summary>
public sealed class EventPool : Component
{
    /// <summary>The event planet draws over the home planet, which stays loaded behind it.</summary>
    public const int SortingLayer = 10;
    public const int InitialCount = EventDataWrapper.MaxAmountGameItemsOnPlanet;
    private const string CloudSprite = "obj/cloud_puff";

    public Transform? AmberObjectsParent;
    public Transform? CreaturesParent;
    public Transform? EggsParent;
    public Transform? FXParent;

    /// <summary>
    /// Holds free and used pop-ups alike, as do the lists of eggs, creatures, clouds and bursts;
    /// only the active flag tells them apart.
    /// </summary>
    private readonly List<AmberPopup> _poolAmberObjects = [];
    private readonly List<Egg> _poolOfEggs = [];
    private readonly List<Creature> _poolOfCreatures = [];
    private readonly List<SceneObject> _poolOfClouds = [];
    /// <summary>
    /// Free x2 labels only. A label in use sits in _activeComboObjects instead, so it is in one of
    /// the two lists at a time.
    /// </summary>
    private readonly List<AmberPopup> _poolComboObjects = [];
    private readonly List<AmberPopup> _activeComboObjects = [];
    private readonly List<NewYearEggBurst> _poolNewYearEggBurstParticles = [];
    private Action<AmberPopup>? _x2Handler;
    /// <summary>
    /// Texts by exact amount. The event kind is not part of the key, because the text depends on
    /// the amount alone.
    /// </summary>
    private readonly Dictionary<double, string> _amberLabels = [];

    /// <summary>
    /// Creatures read this at each drop to work out the amount, so it has to be set before they
    /// start dropping.
    /// </summary>
    public TypeGameEvent Kind { get; set; }

    public IReadOnlyList<Creature> Creatures => _poolOfCreatures;

    public IReadOnlyList<Egg> Eggs => _poolOfEggs;

    public IReadOnlyList<AmberPopup> AmberObjects => _poolAmberObjects;

    public IReadOnlyList<NewYearEggBurst> NewYearEggBursts => _poolNewYearEggBurstParticles;

    /// <summary>
    /// Prepares creatures, eggs and amber pop-ups; labels, clouds and bursts are built when first
    /// asked for. It does nothing once a creature exists, so calling it again adds no objects.
    /// </summary>
    public void Init()
    {
        if (_poolOfCreatures.Count > 0) return;
        for (var i = 0; i < InitialCount; i++)
        {
            CreateCreature();
            CreateEgg();
            CreateAbmerObject();
        }
    }

    /// <summary>
    /// Components and fields are set before creature.Init, which looks up the TapDragLogic and
    /// subscribes to the rendering logic. The object ends up inactive, which marks it as free.
    /// Drawing order from back to front is x4 rays 0, reward glow 1, skin 2, overlay 3.
    /// </summary>
    public Creature CreateCreature()
    {
        var root = new SceneObject("EventCreature");
        root.Transform.SetParent(CreaturesParent ?? Transform, false);
        var skin = root.AddComponent<SpriteRenderer>();
        skin.SortingLayer = SortingLayer;
        skin.SortingOrder = 2;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.36f;
        // The offset equals the radius, so the circle stands on the object's origin and reaches
        // from 0 to 0.72 in local height.
        collider.Offset = new Vector2(0, 0.36f);
        root.AddComponent<TapDragLogic>();
        var rendering = root.AddComponent<CreatureRenderingLogic>();
        rendering.skin = skin;
        // Starts with alpha 0, so it stays invisible until AddGlow or SetRewardEffect raises it.
        rendering.rewardGlow = Child(root, "RewardGlow", "ui/glow_soft", new Vector3(0, 0.36f, 0.02f), 1.2f, new Color(1, 0.95f, 0.6f, 0), 1);
        // Needs no sprite here: SetRewardEffect copies the current skin into it before showing it.
        rendering.rewardSkinOverlay = Child(root, "Overlay", null, new Vector3(0, 0, -0.01f), 1, Color.White, 3);
        rendering.rewardSkinOverlay.SceneObject.SetActive(false);
        var glow = Child(root, "GlowX4", "ui/glow_rays", new Vector3(0, 0.36f, 0.03f), 1.5f, new Color(1, 0.5f, 0.95f, 0.85f), 0);
        glow.SceneObject.SetActive(false);
        var creature = root.AddComponent<Creature>();
        creature.collider = collider;
        creature.creatureRenderingLogic = rendering;
        creature.glowX4 = glow.SceneObject;
        creature.Init(this);
        root.SetActive(false);
        _poolOfCreatures.Add(creature);
        return creature;
    }

    /// <summary>
    /// Built like a creature but without drag logic, x4 rays or behaviour, since an egg only reacts
    /// to a press. It shares the rendering component, and with it the depth handling and reward
    /// effects.
    /// </summary>
    public Egg CreateEgg()
    {
        var root = new SceneObject("EventEgg");
        root.Transform.SetParent(EggsParent ?? Transform, false);
        root.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var skin = root.AddComponent<SpriteRenderer>();
        skin.SortingLayer = SortingLayer;
        skin.SortingOrder = 2;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.6f;
        collider.Offset = new Vector2(0, 0.5f);
        var rendering = root.AddComponent<CreatureRenderingLogic>();
        rendering.skin = skin;
        rendering.rewardGlow = Child(root, "RewardGlow", "ui/glow_soft", new Vector3(0, 0.5f, 0.02f), 2f, new Color(1, 0.95f, 0.6f, 0), 1);
        rendering.rewardSkinOverlay = Child(root, "Overlay", null, new Vector3(0, 0, -0.01f), 1, Color.White, 3);
        rendering.rewardSkinOverlay.SceneObject.SetActive(false);
        var egg = root.AddComponent<Egg>();
        egg.eggRenderingLogic = rendering;
        egg.Init();
        root.SetActive(false);
        _poolOfEggs.Add(egg);
        return egg;
    }

    /// <summary>
    /// Needs no Shown handler: the pop-up deactivates itself at the end, and that alone returns it
    /// to the pool.
    /// </summary>
    public AmberPopup CreateAbmerObject()
    {
        var popup = CreatePopup("Amber");
        _poolAmberObjects.Add(popup);
        return popup;
    }

    /// <summary>
    /// The label enters the free list, and its Shown callback brings it back there after each
    /// showing. All labels share one handler delegate.
    /// </summary>
    public AmberPopup CreateX2Combo()
    {
        var popup = CreatePopup("X2Combo");
        popup.Shown = _x2Handler ??= X2ComboHandler;
        _poolComboObjects.Add(popup);
        return popup;
    }

    private AmberPopup CreatePopup(string name)
    {
        var root = new SceneObject(name);
        root.Transform.SetParent(AmberObjectsParent ?? Transform, false);
        var text = root.AddComponent<WorldText>();
        text.SortingLayer = SortingLayer;
        // Above the creature's layers (0 to 3) and the merge cloud (15), so amounts stay readable.
        text.SortingOrder = 20;
        text.OutlineWidth = 0.03f;
        text.OutlineColor = Color.FromHex("#3A2208");
        var popup = root.AddComponent<AmberPopup>();
        popup.text = text;
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// The sprite sits on a child, where MergePuff looks it up on first play. The cloud stays
    /// hidden until MergePuff.Play is called.
    /// </summary>
    public SceneObject CreateCloud()
    {
        var cloud = new SceneObject("Cloud");
        cloud.Transform.SetParent(FXParent ?? Transform, false);
        Child(cloud, "Puff", CloudSprite, Vector3.Zero, 1, Color.White, 15);
        cloud.AddComponent<MergePuff>();
        cloud.SetActive(false);
        _poolOfClouds.Add(cloud);
        return cloud;
    }

    public NewYearEggBurst CreateNewYearEggBurst()
    {
        var root = new SceneObject("NewYearEggBurst");
        root.Transform.SetParent(FXParent ?? Transform, false);
        var burst = root.AddComponent<NewYearEggBurst>();
        burst.Build(SortingLayer);
        root.SetActive(false);
        _poolNewYearEggBurstParticles.Add(burst);
        return burst;
    }

    /// <summary>"+N" of an amber drop; a creature drops few different amounts, so each text is made once.</summary>
    public string AmberLabel(double amount)
    {
        if (_amberLabels.TryGetValue(amount, out var label)) return label;
        label = "+" + GameHelper.FormatPrice(amount, true);
        // The cap keeps the cache from growing without end; past 256 different amounts, a new one
        // is formatted at each request.
        if (_amberLabels.Count < 256) _amberLabels[amount] = label;
        return label;
    }

    /// <summary>
    /// The creature comes back still inactive. The caller has to activate it, as BecomeNewCreature
    /// does, before asking again, or the same one is returned twice.
    /// </summary>
    public Creature GetCreature()
    {
        foreach (var c in _poolOfCreatures)
            if (!c.SceneObject.ActiveSelf) return c;
        return CreateCreature();
    }

    /// <summary>
    /// Inactive on return, and taken only once Show activates it.
    /// </summary>
    public Egg GetEgg()
    {
        foreach (var e in _poolOfEggs)
            if (!e.SceneObject.ActiveSelf) return e;
        return CreateEgg();
    }

    /// <summary>
    /// Inactive on return; Show must follow at once to claim it, as Creature.GenerateCoin does.
    /// </summary>
    public AmberPopup GetAmberObject()
    {
        foreach (var a in _poolAmberObjects)
            if (!a.SceneObject.ActiveSelf) return a;
        return CreateAbmerObject();
    }

    /// <summary>
    /// Inactive on return; MergePuff.Play claims it by activating it.
    /// </summary>
    public SceneObject GetCloud()
    {
        foreach (var c in _poolOfClouds)
            if (!c.ActiveSelf) return c;
        return CreateCloud();
    }

    /// <summary>A free burst (a new one when all fly), activated.</summary>
    public NewYearEggBurst GetNewYearEggBurst()
    {
        NewYearEggBurst? free = null;
        foreach (var b in _poolNewYearEggBurstParticles)
            if (!b.SceneObject.ActiveSelf)
            {
                free = b;
                break;
            }
        free ??= CreateNewYearEggBurst();
        free.SceneObject.SetActive(true);
        return free;
    }

    /// <summary>
    /// Unlike most Get methods this one activates the object and records it as in use. Taking the
    /// last entry avoids shifting the rest of the list.
    /// </summary>
    public AmberPopup GetX2Combo()
    {
        if (_poolComboObjects.Count == 0) CreateX2Combo();
        var label = _poolComboObjects[^1];
        _poolComboObjects.RemoveAt(_poolComboObjects.Count - 1);
        label.SceneObject.SetActive(true);
        _activeComboObjects.Add(label);
        return label;
    }

    public void X2ComboHandler(AmberPopup label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.SceneObject.SetActive(false);
        // Only a label that was in use goes back, so returning one twice cannot put it in the free
        // list twice.
        if (_activeComboObjects.Remove(label)) _poolComboObjects.Add(label);
    }

    /// <summary>
    /// Returns a new array, so the caller may hide or spawn eggs while looping over it. The order
    /// is that of creation, not of showing.
    /// </summary>
    public Egg[] GetAllEggs() => _poolOfEggs.Where(static e => e.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// A separate copy too, which lets creatures be hidden or added during a loop. It includes
    /// creatures that are merging or still waiting for art.
    /// </summary>
    public Creature[] GetAllCreatures() => _poolOfCreatures.Where(static c => c.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// Adds a child sprite in the pool's sorting layer, so the order numbers can be compared across
    /// all parts built here. Position and scale are relative to the parent and follow it.
    /// </summary>
    private static SpriteRenderer Child(SceneObject parent, string name, string? key, Vector3 at, float scale, Color color, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = GameSprites.Get(key);
        r.Color = color;
        r.SortingLayer = SortingLayer;
        r.SortingOrder = order;
        return r;
    }
}

/// <summary>The merge cloud: grows and fades in half a second, then frees itself.</summary>
public sealed class MergePuff : Component
{
    /// <summary>
    /// Seconds since Play, or -1 when idle, as in AmberPopup.
    /// </summary>
    private float _age = -1;
    private float _scale = 1;
    private SpriteRenderer? _puff;

    public void Play(Vector3 at, float scale)
    {
        _puff ??= SceneObject.GetComponentInChildren<SpriteRenderer>(true);
        Transform.LocalPosition = at;
        _scale = scale;
        _age = 0;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (_age < 0) return;
        _age += Time.DeltaTime;
        var t = Math.Min(1, _age / 0.5f);
        // Grows from 0.8 to 1.5 times the given scale: with scale 2 it starts near 1.6, is 2.3
        // halfway and ends at 3, while the alpha falls evenly to 0.
        var s = _scale * (0.8f + 0.7f * t);
        Transform.LocalScale = new Vector3(s, s, 1);
        if (_puff != null) _puff.Color = Color.White.WithAlpha(1 - t);
        if (t < 1) return;
        _age = -1;
        SceneObject.SetActive(false);
    }
}
