/*
 * Holds a pooled creature's state and binds it to one save record at a time. Init runs once to
 * find the components and set up lasting subscriptions; BecomeNewCreature then dresses the object
 * for a record. In its own region the creature gets a behaviour and input handlers, elsewhere it
 * teleports away at once. The record is edited in place, so movement and appearance flags reach
 * the save data directly. Frame updates drive the behaviour, while the fixed update refreshes the
 * last creature's level text.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// One creature on the play area (every race uses it). Pooled by <see cref="CatController"/>: while it shows a
/// record it runs the record's behaviour, taps, drags, merges and appear animations.
/// </summary>
public sealed partial class Cat : Component
{
    /// <summary>Merge reach per unit of creature scale: the merge radius 4.0 over the base scale 0.276.</summary>
    public const float ReachFactor = 4.0f / 0.276f;

    /// <summary>
    /// Kept through HostState rather than in a static field, so the count belongs to the host and
    /// not to the process.
    /// </summary>
    private sealed class State { public int ActiveMerges; }

    /// <summary>
    /// The live save record; null while the object shows no creature. Methods that need a record
    /// test this field first.
    /// </summary>
    private CreatureItem? _savesCreatureItem;
    /// <summary>
    /// Left in place when the creature is hidden, so GetId and ScaleFactor still answer from the
    /// last creature shown.
    /// </summary>
    private CreatureDBItem? _actualCatInfo;
    private CatsRenderingLogic _rendering = null!;
    private TapDragLogic _tapDragLogic = null!;
    private CircleCollider2D _collider = null!;
    private CatMoneyGeneratorLogic? _catMoneyGeneratorLogic;
    /// <summary>
    /// Exists only for a creature set up in its own region, until HideCat disposes it.
    /// </summary>
    private CatAI? _catAI;
    private Transform _myTransform = null!;
    private bool _isLastCatInUniverse;
    /// <summary>
    /// Means busy, not just merging: it is also true while the creature teleports and after it is
    /// hidden. BecomeNewCreature clears it.
    /// </summary>
    private bool _isMergingCat;
    private Tween? _teleportSequence;
    private Tween? _upgradeMarkTween;
    private bool _isReadyForUpgrade;
    private CatUpgradeMark? _upgradeMark;
    private Action? _hideUpgradeMark;
    private bool _tapDragOn;
    /// <summary>
    /// Starts at -1, which no count matches, so the first check of a last creature writes the text.
    /// </summary>
    private int _shownLevel = -1;
    /// <summary>
    /// These delegates are stored so that subscribing and unsubscribing on each reuse needs no new
    /// ones. _pause and _resume are the exception: they are bound to one CatAI and replaced with
    /// it.
    /// </summary>
    private Action<bool>? _generateCoin;
    private Action? _pause;
    private Action? _resume;
    private Action? _wantToFindPair;
    private Action? _onClickHandler;

    public event Action<Cat, Cat, Vector3>? MergeStartEvent;

    public event Action? CatClickEvent;

    public event Action? CatHidEvent;

    /// <summary>Back to the pool (set by the controller).</summary>
    public Action<Cat>? KillMeAction { get; set; }

    /// <summary>The merge partner or null (set by the controller).</summary>
    public Func<Cat, Cat?>? FindPairFunc { get; set; }

    /// <summary>The controller that owns this object.</summary>
    public CatController? Owner { get; set; }

    /// <summary>Merges now in flight across all creatures; the region buttons refuse taps while above 0.</summary>
    public static int ActiveMergeProcess => HostState.Of<State>().ActiveMerges;

    /// <summary>
    /// The record's id, else the id of the last creature shown, else -1 before the first one.
    /// </summary>
    public int GetId => _savesCreatureItem?.Id ?? _actualCatInfo?.ID ?? -1;

    public int GetUniqueId => _savesCreatureItem?.UniqueId ?? -1;

    public CreatureItem? GetSavesCreatureItem => _savesCreatureItem;

    public string? GetCreatureName => _actualCatInfo?.Name;

    public TypeAI GetTypeAI => _catAI?.GetTypeAI ?? TypeAI.None;

    public CatAI? Behaviour => _catAI;

    public CatMoneyGeneratorLogic? MoneyGenerator => _catMoneyGeneratorLogic;

    public CatsRenderingLogic Rendering => _rendering;

    public TapDragLogic TapDrag => _tapDragLogic;

    public Vector2 GetPosition => new(_myTransform.LocalPosition.X, _myTransform.LocalPosition.Y);

    public float GetZPosition => _myTransform.LocalPosition.Z;

    /// <summary>
    /// Centre of the tap bounds, which can differ from GetPosition, the object's own origin.
    /// </summary>
    public Vector2 GetCenterPosition => _tapDragLogic.Bounds.Center;

    public bool IsMergingCat => _isMergingCat;

    public bool IsReadyForUpgrade => _isReadyForUpgrade;

    public bool IsLastCatInUniverse => _isLastCatInUniverse;

    public float ScaleFactor => _actualCatInfo?.ScaleFactor ?? 1;

    /// <summary>
    /// False without creature data or a current planet, so such a creature is treated as being away
    /// from its region.
    /// </summary>
    public bool IsCatOnItsRegion =>
        _actualCatInfo != null && PlayerData.DataPlanets is { HasCurrentPlanet: true } p && p.GetCurrentPlanet.GetIdCurrentRegion == _actualCatInfo.IdRegion;

    public CircleCollider2D Colider => _collider;

    /// <summary>
    /// Call once per object and before BecomeNewCreature: a second call would subscribe the sound
    /// and position handlers twice. A missing rendering or collider throws here rather than later
    /// in play.
    /// </summary>
    public void Init()
    {
        _myTransform = Transform;
        _rendering = SceneObject.GetComponent<CatsRenderingLogic>() ?? throw new InvalidOperationException("a creature needs its rendering");
        _collider = SceneObject.GetComponent<CircleCollider2D>() ?? throw new InvalidOperationException("a creature needs a collider");
        _rendering.Init();
        _upgradeMark = SceneObject.GetComponentInChildren<CatUpgradeMark>(true);
        _rendering.ChangedPositionEvent += WritePositionToRecord;
        _tapDragLogic = SceneObject.GetComponent<TapDragLogic>() ?? SceneObject.AddComponent<TapDragLogic>();
        _tapDragLogic.Init();
        // Stays subscribed for good; TurnOffCatTapDragLogic does not remove it.
        _tapDragLogic.ClickEvent += PlayClickSound;
        _generateCoin = GenerateCoin;
        _wantToFindPair = WantToFindPair;
        _onClickHandler = OnClickHandler;
    }

    private void PlayClickSound() => PlanetPlayLinks.Neighbours.PlaySoundAt("creature_tap", Transform.Position);

    /// <summary>
    /// Overwrites the saved position in place and creates one only for a record that has none, so
    /// repeated moves do not keep allocating.
    /// </summary>
    private void WritePositionToRecord()
    {
        if (_savesCreatureItem == null) return;
        var p = _myTransform.LocalPosition;
        if (_savesCreatureItem.Position is { } saved)
        {
            saved.x = p.X;
            saved.y = p.Y;
            saved.z = p.Z;
        }
        else _savesCreatureItem.Position = new MyVector3(p.X, p.Y, p.Z);
    }

    public void BecomeNewCreature(CreatureItem creatureItem, bool withPlaySound, bool spawnDiamond)
    {
        // Read before the record is replaced; it decides below whether old input handlers have to
        // come off first.
        var wasShowing = _savesCreatureItem != null;
        SetCanUpgradeCreature(false);
        _savesCreatureItem = creatureItem;
        // Ids -1 and 0 count as not yet assigned. Without loaded resources the record keeps its id
        // as it is.
        if (creatureItem.UniqueId is -1 or 0 && PlayerData.DataResources is { } resources) creatureItem.UniqueId = resources.GetNewUniqueIdOfCat;
        _actualCatInfo = CreaturesDB.GetCreatureInfo(creatureItem.Id);
        _isLastCatInUniverse = CreaturesDB.IsLastCreature(creatureItem.Id);
        _isMergingCat = false;
        _merge = null;
        _collider.Enabled = true;
        var scale = _actualCatInfo.ScaleFactor;
        _myTransform.LocalScale = new Vector3(scale, scale, scale);
        // A record without a position starts at the origin. The saved z is ignored, as depth is
        // worked out again from the creature band.
        var at = creatureItem.Position is { } pos ? new Vector2(pos.x, pos.y) : Vector2.Zero;
        _myTransform.LocalPosition = CatsLifeZone.GetPosition3D(at, EntityOrder.Cat);
        _rendering.Enabled = true;
        var planet = PlayerData.DataPlanets?.GetCurrentPlanet;
        var race = planet?.PlanetProgressData.ActualRace ?? TypeRace.Simple;
        _rendering.ShowCat((int)race, creatureItem.Id);
        // For these races creature 12 takes a fixed scale of 1.2 in place of the one from its
        // data.
        if (race is >= TypeRace.Bugs and <= TypeRace.FantasyForest && creatureItem.Id == 12) _myTransform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var sprite = CreaturesDB.GetSpriteOfCreature(creatureItem.Id, race, -1);
        _rendering.CatSprite = CreatureSprites.Get(sprite);
        // a main planet's own cats have a figure of their own, and a flash of that figure
        _rendering.OverlayImage.Sprite = CreatureSprites.Get(sprite != null && sprite.StartsWith("skin/", StringComparison.Ordinal)
            ? "white/" + sprite
            : "white/" + (int)race + "/" + creatureItem.Id);
        _rendering.VisibleLight = false;
        _rendering.VisibleShadow = !_isLastCatInUniverse;
        _catMoneyGeneratorLogic = new CatMoneyGeneratorLogic(creatureItem.Id, this);
        if (spawnDiamond)
        {
            var b = _tapDragLogic.Bounds;
            _catMoneyGeneratorLogic.GenerateDiamond(new Vector3(b.Min, 0), new Vector3(b.Max, 0), true);
        }
        if (withPlaySound && PlanetPlayLinks.Neighbours.IsSpaceMapClosed) PlanetPlayLinks.Neighbours.PlaySoundAt("merge", Transform.Position);
        _rendering.VisibleText = _isLastCatInUniverse;
        // Must precede the first-light check: for a record with no special appearance it switches
        // the light off, which would undo the light set below.
        PlayAppearance(creatureItem);
        if (!creatureItem.IsShowedLight)
        {
            _rendering.VisibleLight = true;
            creatureItem.IsShowedLight = true;
        }
        // Recorded before the level text is built, so the text is read after this creature has
        // been registered.
        planet?.PlanetProgressData.CreatureIsAppeared(creatureItem.Id);
        if (IsCatOnItsRegion)
        {
            var kind = TypeAI.Normal;
            if (_isLastCatInUniverse)
            {
                _rendering.LevelText = OpenedInRegionText();
                kind = TypeAI.MegaCat;
            }
            SetNewCatAI(kind);
            // Handlers left from an earlier record would otherwise fire twice for one tap.
            if (wasShowing || _tapDragOn) TurnOffCatTapDragLogic();
            TurnOnCatTapDragLogic();
        }
        else
        {
            if (_isLastCatInUniverse)
            {
                // Replaces any scale set above. The teleport halves it again, so a data scale of 1
                // shrinks from 0.5 to 0.25.
                _myTransform.LocalScale = new Vector3(scale / 2, scale / 2, scale / 2);
                _rendering.VisibleText = false;
            }
            // With no generator, GenerateCoin gives nothing while the creature flies off.
            _catMoneyGeneratorLogic = null;
            StartTeleportingCat();
            // Takes back the mark set above, so the light plays again when the record is next
            // shown.
            creatureItem.IsShowedLight = false;
        }
    }

    /// <summary>
    /// Picks the animation or light from how the record came to be. The handled kinds are reset to
    /// Null at the end, so the same record takes the default branch next time and appears without
    /// the effect.
    /// </summary>
    private void PlayAppearance(CreatureItem item)
    {
        switch (item.TypeAppearanceCreature)
        {
            case TypeAppearanceCreature.FromCapsule:
                _rendering.CheckAnimFromCapsule();
                break;
            case TypeAppearanceCreature.FromBox:
                _rendering.CheckAnimFromBox();
                break;
            case TypeAppearanceCreature.Merge:
                _rendering.AnimMergeSecondCat();
                PlanetPlayLinks.Effects.ShowMergeCloud(_myTransform.LocalPosition, item.Id);
                break;
            case TypeAppearanceCreature.FromChest:
            case TypeAppearanceCreature.ForRewardAds:
                _rendering.VisibleLight = true;
                break;
            default:
                _rendering.VisibleLight = false;
                // Returns past the reset, so a kind not listed here stays in the record.
                return;
        }
        item.TypeAppearanceCreature = TypeAppearanceCreature.Null;
    }

    /// <summary>
    /// Empty without a planet or creature data; otherwise the count of creatures opened in this
    /// creature's region.
    /// </summary>
    private string OpenedInRegionText()
    {
        var planet = PlayerData.DataPlanets?.GetCurrentPlanet;
        if (planet == null || _actualCatInfo == null) return "";
        return planet.PlanetProgressData.GetNumberOpenedCreaturesInRegion(_actualCatInfo.IdRegion).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void SetNewCatAI(TypeAI kind)
    {
        // The old behaviour must go first, while _pause and _resume still point to it; once
        // overwritten, its handlers could not be removed.
        DisposeOldAILogic();
        _catAI = new CatAI(_myTransform, kind);
        _catAI.CatGivesCoinEvent += _generateCoin;
        // The last creature cannot be dragged, so it gets no drag handlers and both fields stay
        // null.
        if (!_isLastCatInUniverse)
        {
            _pause = _catAI.Pause;
            _resume = _catAI.Resume;
            _tapDragLogic.DragEvent += _pause;
            // Added before the handlers of TurnOnCatTapDragLogic, so at a drag end the behaviour
            // resumes first and OnClickHandler can then pause it again for the coin.
            _tapDragLogic.EndDragEvent += _resume;
            _tapDragLogic.StartDragEvent += _pause;
        }
        // Started last, when the coin handler is already attached.
        _catAI.StartAI();
    }

    /// <summary>
    /// Undoes SetNewCatAI in full. Without a behaviour it does nothing, so the hide path, a rebind
    /// and OnDestroy can all call it.
    /// </summary>
    private void DisposeOldAILogic()
    {
        if (_catAI == null) return;
        if (_pause != null)
        {
            _tapDragLogic.DragEvent -= _pause;
            _tapDragLogic.StartDragEvent -= _pause;
        }
        if (_resume != null) _tapDragLogic.EndDragEvent -= _resume;
        _pause = _resume = null;
        _catAI.CatGivesCoinEvent -= _generateCoin;
        _catAI.Dispose();
        _catAI = null;
    }

    private void TurnOnCatTapDragLogic()
    {
        _tapDragLogic.SetDraggable(!_isLastCatInUniverse);
        if (!_isLastCatInUniverse)
        {
            // Subscribed ahead of _onClickHandler because handlers run in that order: the merge
            // attempt has to settle the upgrade flag before the click reads it.
            _tapDragLogic.ClickEvent += _wantToFindPair;
            _tapDragLogic.EndDragEvent += _wantToFindPair;
        }
        _tapDragLogic.ClickEvent += _onClickHandler;
        _tapDragLogic.EndDragEvent += _onClickHandler;
        _tapDragOn = true;
    }

    /// <summary>
    /// Removing a handler that is not attached has no effect, so this also suits the last creature,
    /// which never had _wantToFindPair.
    /// </summary>
    private void TurnOffCatTapDragLogic()
    {
        _tapDragLogic.SetDraggable(false);
        _tapDragLogic.ClickEvent -= _wantToFindPair;
        _tapDragLogic.EndDragEvent -= _wantToFindPair;
        _tapDragLogic.ClickEvent -= _onClickHandler;
        _tapDragLogic.EndDragEvent -= _onClickHandler;
        _tapDragOn = false;
    }

    /// <summary>
    /// Passes both clocks on. Off its region a creature has no behaviour, and only the teleport
    /// tween moves it.
    /// </summary>
    protected override void Update() => _catAI?.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    protected override void FixedUpdate()
    {
        // Only the last creature shows a level text, and only while it holds a record.
        if (!_isLastCatInUniverse || _savesCreatureItem == null || _actualCatInfo == null) return;
        // the level text is rebuilt only when the count changes
        var opened = PlayerData.DataPlanets?.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreaturesInRegion(_actualCatInfo.IdRegion) ?? 0;
        if (opened == _shownLevel) return;
        _shownLevel = opened;
        _rendering.LevelText = OpenedInRegionText();
    }

    /// <summary>
    /// Stops the teleport so its callback cannot hand back a destroyed object, and cancels a
    /// running merge for the partner's sake.
    /// </summary>
    protected override void OnDestroy()
    {
        _teleportSequence?.Kill();
        _merge?.Cancel(this);
        DisposeOldAILogic();
    }
}
