/*
 * Drives one event creature from spawn to merge. BecomeNewCreature binds a saved item, waits for
 * the event's art if needed, then starts a CatAI whose coin events lead to GenerateCoin. A tap
 * pauses that behaviour, starts a bounce and looks for a twin through the owner's callback; a twin
 * leads to a merge, no twin to the combo count. A merge stops both behaviours, and Update slides
 * the pair to their midpoint and reports the end. Init must come first, and Hide ends each use.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// One pooled event creature showing one saved <see cref="CreatureItem"/>: it walks with the planet's behaviour,
/// drops amber on its ticks and taps, merges with a twin in reach, and runs the x2 combo of fifteen taps in a row.
/// </summary>
public sealed class Creature : Component, IComparable<Creature>
{
    /// <summary>Merge reach, in squared distance, per unit of the creature's scale.</summary>
    public const float ReachFactor = 14.492754f;
    public const int ComboStartTaps = 15;
    public const int ComboLengthTaps = 5;
    public const float ComboResetSeconds = 2;
    /// <summary>
    /// Means that no combo end is set. The end test would then need a count of 1005, and the count
    /// gets a real stop mark at 15.
    /// </summary>
    private const int NoStop = 1000;

    public CircleCollider2D? collider;
    public CreatureRenderingLogic? creatureRenderingLogic;
    public SceneObject? glowX4;

    private EventPool? _pool;
    private TapDragLogic? _tapDragLogic;
    private CatAI? _creatureAI;
    private EventCreatureDBItem? _creatureDBItem;
    private CreatureItem? _creatureSaveItem;
    /// <summary>
    /// Set on both creatures of a pair and cleared only when the object becomes a creature again,
    /// so neither can enter a second merge.
    /// </summary>
    private bool _isMergingCreature;
    private int _id;
    /// <summary>
    /// Creature id the tap count belongs to; a tap under another id starts the count again at 1.
    /// </summary>
    private int _idClickingCreature = -1;
    private int _countCreatureClick;
    private int _x2StopCounter = NoStop;
    /// <summary>
    /// Seconds left until the combo lapses, or -1 when no countdown runs.
    /// </summary>
    private float _resetX2Left = -1;
    private bool _x2ClickEffect;
    private bool _glowX4On;
    /// <summary>
    /// True exactly while _onArt is subscribed to the static art event, so it is never added twice
    /// and can be removed on Hide or OnDestroy.
    /// </summary>
    private bool _waitingForArt;
    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    /// <summary>
    /// Length of the running slide in seconds. Below zero there is no slide; zero is a valid slide
    /// that lands on the next Update.
    /// </summary>
    private float _moveTime = -1;
    private float _moveElapsed;
    private Action? _moveDone;

    private Action<double>? _addAmberCallback;
    private Action? _clickCountCallback;
    private Func<Creature, Creature?>? _findPairCallback;
    private Action? _mergeEndEvent;
    private Action<Creature, Creature, Vector2>? _mergeStartEvent;

    /// <summary>
    /// These handlers are created once in Init and reused, so StartAI and StopAI need no new
    /// delegates at each spawn.
    /// </summary>
    private Action<bool>? _onCoin;
    private Action? _onTap;
    private Action? _pause;
    private Action? _onEndDrag;
    private Action? _onArt;
    private Action? _mergeComplite;

    public int GetId => _id;

    public bool IsMergingCreature => _isMergingCreature;

    public bool IsX2ComboOn => _x2ClickEffect;

    public bool IsGlowX4On => _glowX4On;

    public CreatureItem? GetCreatureSaveItem() => _creatureSaveItem;

    public Vector2 GetPosition => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    public Vector2 GetCenterPosition => collider?.Bounds.Center ?? GetPosition;

    public CatAI? Behaviour => _creatureAI;

    public int CompareTo(Creature? other) => other == null ? 1 : _id.CompareTo(other._id);

    public void SetFindPairCallback(Func<Creature, Creature?>? callback) => _findPairCallback = callback;

    public void SetAddAmberCallback(Action<double>? callback) => _addAmberCallback = callback;

    public void SetClickCountCallback(Action? callback) => _clickCountCallback = callback;

    public void SetMergeStartCallback(Action<Creature, Creature, Vector2>? callback) => _mergeStartEvent = callback;

    public void SetMergeEndCallback(Action? callback) => _mergeEndEvent = callback;

    /// <summary>
    /// Call once per object, after creatureRenderingLogic is assigned, or position changes are not
    /// heard. The subscriptions made here last for the object's life, so a second call would double
    /// the click sound; the ones tied to a behaviour are handled by StartAI and StopAI.
    /// </summary>
    public void Init(EventPool pool)
    {
        _pool = pool;
        if (creatureRenderingLogic != null) creatureRenderingLogic.ChangedPositionEvent += CopyPositionToSave;
        _tapDragLogic = SceneObject.GetComponent<TapDragLogic>() ?? SceneObject.AddComponent<TapDragLogic>();
        _tapDragLogic.Init();
        _tapDragLogic.ClickEvent += PlayClickSound;
        _onCoin = OnCoin;
        _onTap = OnTap;
        _pause = PauseAI;
        _onEndDrag = OnEndDrag;
        _onArt = OnArtArrived;
        _mergeComplite = MergeComplite;
    }

    private static void PlayClickSound() => SoundController.Play2D("click");

    /// <summary>
    /// Runs after the rendering logic has placed the creature anew, which takes a height change of
    /// more than 0.1 or a depth reset. A purely sideways walk does not trigger it.
    /// </summary>
    private void CopyPositionToSave()
    {
        if (_creatureSaveItem?.Position is not { } saved) return;
        var p = Transform.LocalPosition;
        saved.x = p.X;
        saved.y = p.Y;
        saved.z = p.Z;
    }

    public void BecomeNewCreature(CreatureItem creatureItem, bool withPlaySound)
    {
        ArgumentNullException.ThrowIfNull(creatureItem);
        SetGlowX4ClickEffect(false);
        _creatureSaveItem = creatureItem;
        // A negative id is corrected in the passed item itself, so item and creature agree on 0.
        if (creatureItem.Id < 0) creatureItem.Id = 0;
        // Must be active before the art check, because OnArtArrived ignores inactive creatures.
        SceneObject.SetActive(true);
        _id = creatureItem.Id;
        BecomeWithArt(withPlaySound);
    }

    /// <summary>
    /// Second half of a spawn, run at once when the art is there or later from OnArtArrived. It
    /// undoes what a merge left behind (the flag and the disabled collider) before placing, scaling
    /// and starting the creature.
    /// </summary>
    private void BecomeWithArt(bool withPlaySound)
    {
        if (EventAssetsDB.Current is not { } art)
        {
            // a creature shown before its event's art finishes becoming itself when the art is announced
            if (!_waitingForArt) EventAssetsDB.OnInitialized += _onArt!;
            _waitingForArt = true;
            return;
        }
        if (_waitingForArt) EventAssetsDB.OnInitialized -= _onArt!;
        _waitingForArt = false;
        _isMergingCreature = false;
        if (collider != null) collider.Enabled = true;
        _creatureDBItem = art.Creatures.Item(_id);
        var saved = _creatureSaveItem!.Position;
        Transform.LocalPosition = CatsLifeZone.Instance != null
            ? CatsLifeZone.GetPosition3D(new Vector2(saved.x, saved.y), EntityOrder.Cat)
            : new Vector3(saved.x, saved.y, saved.z);
        // An id with no database entry still shows, at scale 1.
        var scale = _creatureDBItem?.Scale ?? 1;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        // Forgetting the old height makes the next fixed step place the creature again, even if it
        // spawns at the height where its last use ended.
        creatureRenderingLogic?.ResetDepth();
        creatureRenderingLogic?.SetSkin(GameSprites.Get(_creatureDBItem?.Skin));
        if (withPlaySound) SoundController.Play2D("merge");
        StartAI();
    }

    /// <summary>
    /// Removing a handler does not affect an event call already in progress, so a creature hidden
    /// by an earlier handler can still be called here; the checks turn that call away. Late art
    /// appears without the merge sound.
    /// </summary>
    private void OnArtArrived()
    {
        if (!_waitingForArt || _creatureSaveItem == null || !SceneObject.ActiveSelf) return;
        BecomeWithArt(false);
    }

    /// <summary>
    /// Stops any earlier behaviour first, so the tap and drag handlers are attached only once and
    /// one tap gives one reaction.
    /// </summary>
    private void StartAI()
    {
        StopAI();
        _creatureAI = new CatAI(Transform, TypeAI.Normal);
        _creatureAI.CatGivesCoinEvent += _onCoin;
        if (_tapDragLogic != null)
        {
            _tapDragLogic.ClickEvent += _onTap;
            _tapDragLogic.DragEvent += _pause;
            _tapDragLogic.StartDragEvent += _pause;
            _tapDragLogic.EndDragEvent += _onEndDrag;
        }
        _creatureAI.StartAI();
    }

    /// <summary>
    /// Mirrors StartAI: each handler added there must be removed here. Without a behaviour it does
    /// nothing, so hiding, merging and destroying may all call it in any order.
    /// </summary>
    private void StopAI()
    {
        if (_creatureAI == null) return;
        _creatureAI.CatGivesCoinEvent -= _onCoin;
        if (_tapDragLogic != null)
        {
            _tapDragLogic.ClickEvent -= _onTap;
            _tapDragLogic.DragEvent -= _pause;
            _tapDragLogic.StartDragEvent -= _pause;
            _tapDragLogic.EndDragEvent -= _onEndDrag;
        }
        _creatureAI.Dispose();
        _creatureAI = null;
    }

    /// <summary>
    /// Frees the creature, since the pool takes an inactive object as available. The find-pair,
    /// amber and merge-end callbacks are dropped, so the owner must set them again for the next
    /// use. A slide under way is cut off without its completion call.
    /// </summary>
    public void Hide()
    {
        StopAI();
        if (_waitingForArt) EventAssetsDB.OnInitialized -= _onArt!;
        _waitingForArt = false;
        _findPairCallback = null;
        _addAmberCallback = null;
        _moveTime = -1;
        _moveDone = null;
        _mergeEndEvent = null;
        _resetX2Left = -1;
        SceneObject.SetActive(false);
        SetGlowX4ClickEffect(false);
    }

    private void PauseAI() => _creatureAI?.Pause();

    private void OnCoin(bool tap)
    {
        _creatureAI?.Resume();
        GenerateCoin(tap);
    }

    /// <summary>
    /// The order matters: the pause holds until the coin event, whose handler resumes the walk, and
    /// the search for a twin comes last because a merge disposes the behaviour that the bounce
    /// needs.
    /// </summary>
    private void OnTap()
    {
        PauseAI();
        OnClickHandler();
        _clickCountCallback?.Invoke();
        WantToFindPair();
    }

    /// <summary>
    /// Lifts the pause set by the drag handlers, then treats the drop like a tap for merging and
    /// for the combo count.
    /// </summary>
    private void OnEndDrag()
    {
        _creatureAI?.Resume();
        WantToFindPair();
    }

    /// <summary>
    /// While x4 runs, a tap swaps the rotating glow for a short flash: the added 0.15 of alpha
    /// fades by 0.01 per fixed step, so it lasts about 15 steps.
    /// </summary>
    private void OnClickHandler()
    {
        _creatureAI?.StartGiveCoinAnimate(true);
        if (IsX4Running())
        {
            SetGlowX4ClickEffect(false);
            creatureRenderingLogic?.AddGlow(0.15f);
        }
        EventQuests.Current.TrackProgress(QuestType.TapCreatures, 1, -1);
    }

    /// <summary>The x4 boost of a rewarded video runs.</summary>
    public static bool IsX4Running() => TimeController.Instance.GetTimer(TypeTimer.EventX2Click) is { IsDone: false };

    /// <summary>A tap or a drop: merge with a twin in reach, else count the tap for the combo.</summary>
    public void WantToFindPair()
    {
        if (_isMergingCreature) return;
        if (_findPairCallback?.Invoke(this) is { } other) MergeWithSimiliarCreature(other);
        else CheckClickMechanics();
    }

    /// <summary>
    /// Colliders and behaviours of both creatures are switched off before the slide, so no touch or
    /// walk can interfere with it. The start callback runs before either slide is set up.
    /// </summary>
    private void MergeWithSimiliarCreature(Creature other)
    {
        _isMergingCreature = true;
        other._isMergingCreature = true;
        if (collider != null) collider.Enabled = false;
        if (other.collider != null) other.collider.Enabled = false;
        StopAI();
        other.StopAI();
        var from = GetPosition;
        var meeting = (from + other.GetPosition) / 2;
        var reach = (_creatureDBItem?.Scale ?? 1) * ReachFactor;
        // Time grows with the squared distance: at scale 1 and 2 units apart it is 4 / 14.49 *
        // 0.5, about 0.14 seconds. When the squared distance equals the reach it is half a second.
        var time = Vector2.DistanceSquared(from, other.GetPosition) / reach * 0.5f;
        _mergeStartEvent?.Invoke(this, other, meeting);
        other.MoveTo(meeting, time, null);
        // Only this creature carries the completion handler, so the merge ends once and not once
        // per partner.
        MoveTo(meeting, time, _mergeComplite);
        SetGlowX4ClickEffect(false);
    }

    /// <summary>
    /// Starts from the current position and replaces any running slide, whose completion is then
    /// not called. Negative times become 0, since a negative value would mean no slide.
    /// </summary>
    private void MoveTo(Vector2 target, float time, Action? done)
    {
        _moveFrom = GetPosition;
        _moveTo = target;
        _moveElapsed = 0;
        _moveTime = Math.Max(0, time);
        _moveDone = done;
    }

    private void MergeComplite()
    {
        if (GuiController.Instance?.IsSpaceMapClosed ?? true) SoundController.Play2D("merge");
        // Taken out before the call, so it fires once and a new callback set during the call is
        // not wiped afterwards.
        var end = _mergeEndEvent;
        _mergeEndEvent = null;
        end?.Invoke();
        EventQuests.Current.TrackProgress(QuestType.MergeCreatures, 1, -1);
    }

    /// <summary>
    /// Counts taps on one id. The first gives 1; the 15th starts x2 and sets the stop mark to 15;
    /// the 20th reaches 15 + 5, ends x2 and returns the count to 0, so fifteen more taps are
    /// needed. Each call restarts the two-second countdown, and a longer gap ends the combo in
    /// Update.
    /// </summary>
    private void CheckClickMechanics()
    {
        var id = _creatureSaveItem?.Id ?? _id;
        if (_idClickingCreature == id)
        {
            _countCreatureClick++;
            if (_countCreatureClick % ComboStartTaps == 0)
            {
                StartX2Effect();
                _x2StopCounter = _countCreatureClick;
            }
        }
        else
        {
            _countCreatureClick = 1;
            _x2StopCounter = NoStop;
            _idClickingCreature = id;
        }
        if (_countCreatureClick >= _x2StopCounter + ComboLengthTaps)
        {
            _countCreatureClick = 0;
            _x2StopCounter = NoStop;
            _x2ClickEffect = false;
        }
        _resetX2Left = ComboResetSeconds;
    }

    /// <summary>
    /// Whether the latest drop was paid at x4; it only picks the wording of the combo label.
    /// </summary>
    private bool _lastDropWasX4;

    /// <summary>
    /// Does nothing while x2 is already on, so one combo gives one label and one step of quest
    /// progress.
    /// </summary>
    private void StartX2Effect()
    {
        if (_x2ClickEffect) return;
        _x2ClickEffect = true;
        if (_pool?.GetX2Combo() is { } label)
        {
            var top = collider?.Bounds ?? default;
            label.Show(new Vector3(top.Center.X, top.YMax + 0.3f, -0.5f), _lastDropWasX4 ? "x4" : "x2", AmberPopup.Look.X2);
        }
        EventQuests.Current.TrackProgress(QuestType.GetX2Tap, 1, -1);
    }

    /// <summary>Combo count back to 0 with no stop mark.</summary>
    public void ResetClickMechanics()
    {
        _countCreatureClick = 0;
        _x2StopCounter = NoStop;
    }

    /// <summary>A bounce with a drop, as a tap gives, when the behaviour runs.</summary>
    public void GiveCoinsFromThisCat() => _creatureAI?.StartGiveCoinAnimate(true);

    /// <summary>
    /// The boosts do not add up, as x4 takes precedence. With a base of 5, a tap during both gives
    /// 20, not 40; a drop without a tap ignores x4 and gives 10 if the combo is on.
    /// </summary>
    public void GenerateCoin(bool tap)
    {
        _creatureAI?.Resume();
        var amount = Balance.GetAmbersForClick(_pool?.Kind ?? default, _id);
        var x4 = tap && IsX4Running();
        _lastDropWasX4 = x4;
        var look = AmberPopup.Look.Plain;
        if (x4)
        {
            amount *= 4;
            look = AmberPopup.Look.X4;
        }
        else if (_x2ClickEffect)
        {
            amount *= 2;
            look = AmberPopup.Look.X2;
        }
        if (_pool?.GetAmberObject() is { } popup)
        {
            var bounds = collider?.Bounds ?? default;
            popup.Show(new Vector3(bounds.Center.X, bounds.YMax + 0.1f, -0.5f), _pool!.AmberLabel(amount), look);
        }
        _addAmberCallback?.Invoke(amount);
    }

    public void SetRewardEffect() => creatureRenderingLogic?.SetRewardEffect();

    public void SetGlowX4ClickEffect(bool value)
    {
        _glowX4On = value;
        // the glow is a child: it takes the creature's scale with it
        glowX4?.SetActive(value);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _creatureAI?.Update(dt, Time.UnscaledDeltaTime);
        if (_glowX4On && !IsX4Running()) SetGlowX4ClickEffect(false);
        if (_glowX4On && glowX4 != null) glowX4.Transform.LocalRotation += 30 * dt;
        if (_resetX2Left >= 0)
        {
            _resetX2Left -= dt;
            // The countdown ran out without another tap, so both the count and the doubling end.
            if (_resetX2Left <= 0)
            {
                _resetX2Left = -1;
                ResetClickMechanics();
                _x2ClickEffect = false;
            }
        }
        if (_moveTime < 0) return;
        _moveElapsed += dt;
        // A slide of zero length counts as finished at once, which also avoids dividing by zero.
        var t = _moveTime <= 0 ? 1 : Math.Min(1, _moveElapsed / _moveTime);
        var at = Vector2.Lerp(_moveFrom, _moveTo, t);
        // Only x and y slide; z stays with the rendering logic, which sets the depth from the
        // height.
        Transform.LocalPosition = new Vector3(at, Transform.LocalPosition.Z);
        if (t < 1) return;
        _moveTime = -1;
        // The slide is cleared before the call, so the handler can hide this creature or start
        // another slide without its state being overwritten here.
        var done = _moveDone;
        _moveDone = null;
        done?.Invoke();
    }

    /// <summary>
    /// The art event is static and would otherwise keep a reference to the destroyed creature.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_waitingForArt) EventAssetsDB.OnInitialized -= _onArt!;
        StopAI();
    }
}
