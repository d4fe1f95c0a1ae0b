using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The creature chest opening: the chest drops in and bounces, opens, shows its creatures one by one (lowest first)
/// and puts them on the planet. Once it is open the creatures are the player's however it is closed.
/// </summary>
public sealed partial class CreatureChestPopup : BasePopup
{
    public const float DropHeight = 1200;
    public const float Step = 0.2f;

    private static readonly Vector3 Tall = new(0.8f, 1.2f, 1);
    private static readonly Vector3 Flat = new(1.2f, 0.8f, 1);
    private static readonly WaitForSecondsRealtime RevealWait = new(Step);

    public RectTransform? chestTransform;
    public SceneObject? chestTop;
    public SceneObject? chestInside;
    public SceneObject? chestGlow;
    public List<CreatureItemInChestPopup> creatures = [];
    public Text? textClose;
    private bool _isEndAnim;
    private Vector3 _startLocalPosition;
    private readonly List<int> _creaturesId = new(10);
    private Coroutine? _viewCreaturesRoutine;
    private Sequence? _drop;
    private int _opened;
    private int _shown;
    private bool _placed;

    /// <summary>The creatures in the order they are shown (ascending).</summary>
    public IReadOnlyList<int> CreaturesId => _creaturesId;

    /// <summary>Cells shown so far.</summary>
    public int RevealedCount => _shown;

    /// <summary>Every cell is shown (or being shown) and the button takes the creatures.</summary>
    public bool IsEndAnim => _isEndAnim;

    public bool IsPlaced => _placed;

    /// <summary>Where the chest rests once it has landed.</summary>
    public Vector3 StartLocalPosition => _startLocalPosition;

    protected override void Initializing()
    {
        if (textClose != null) textClose.Value = Localizator.Translate("SkipButtonText");
        if (chestTransform != null) _startLocalPosition = chestTransform.LocalPosition;
        Show(CreatureChestController.Instance?.GetCreatures ?? [], ChestCreatures.OpenedCreatures());
    }

    /// <summary>A roll to show (the gallery's samples); <paramref name="openedCreatures"/> decides the best cells.</summary>
    public void Show(IReadOnlyList<int> roll, int openedCreatures)
    {
        ArgumentNullException.ThrowIfNull(roll);
        _creaturesId.Clear();
        _creaturesId.AddRange(roll);
        _creaturesId.Sort();
        _opened = openedCreatures;
        AnimChest();
    }

    public void AnimChest()
    {
        if (chestTransform == null) return;
        chestInside?.SetActive(false);
        chestGlow?.SetActive(false);
        chestTop?.SetActive(true);
        var t = chestTransform;
        _drop?.Kill();
        t.DoKill();
        t.LocalPosition = new Vector3(_startLocalPosition.X, DropHeight, _startLocalPosition.Z);
        t.LocalScale = Tall;
        var up = new Vector3(_startLocalPosition.X, _startLocalPosition.Y + 50, _startLocalPosition.Z);
        // fall, squash on landing, then a stretched hop that settles
        _drop = Tweens.Sequence()
            .AppendInterval(Step)
            .Append(t.DoLocalMove(_startLocalPosition, Step))
            .Append(t.DoScale(Flat, Step))
            .AppendInterval(Step)
            .Append(t.DoScale(Tall, Step))
            .Join(t.DoLocalMove(up, Step))
            .Append(t.DoScale(Vector3.One, Step))
            .Join(t.DoLocalMove(_startLocalPosition, Step))
            .AppendCallback(FinishChestAnim)
            .SetUpdate(true)
            .SetLink(SceneObject);
    }

    public void FinishChestAnim()
    {
        _drop?.Kill();
        _drop = null;
        if (chestTransform != null)
        {
            chestTransform.DoKill();
            chestTransform.LocalPosition = _startLocalPosition;
            chestTransform.LocalScale = Vector3.One;
        }
        chestInside?.SetActive(true);
        chestGlow?.SetActive(true);
        chestTop?.SetActive(false);
        if (_viewCreaturesRoutine is not { IsDone: false } && SceneObject.ActiveInHierarchy) _viewCreaturesRoutine = StartCoroutine(ViewCreatures());
    }

    public IEnumerator ViewCreatures()
    {
        var count = Math.Min(_creaturesId.Count, creatures.Count);
        while (_shown < count)
        {
            if (_isEndAnim)
            {
                while (_shown < count) CheckViewCreature(_shown++);
                yield break;
            }
            CheckViewCreature(_shown++);
            if (_shown >= count - 1) CheckSkip();
            yield return RevealWait;
        }
        if (!_isEndAnim) CheckSkip();
    }

    public void CheckViewCreature(int index)
    {
        var id = _creaturesId[index];
        var race = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        var icon = GameSprites.Get(CreaturesDB.GetSpriteOfCreature(id, race));
        var name = Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(CreaturesDB.GetCreatureInfo(id), race));
        creatures[index].ViewItem(icon, name, IsBest(id, _opened));
    }

    /// <summary>A creature near the top of what the planet has opened (and not one of the first two).</summary>
    public static bool IsBest(int id, int openedCreatures) => id > 1 && id >= openedCreatures - 4;

    public void CheckSkip()
    {
        if (textClose != null) textClose.Value = Localizator.Translate("StartCollectedPopup.Take");
        _isEndAnim = true;
        FinishChestAnim();
    }

    /// <summary>The popup's button: first it shows everything, then it puts the creatures on the planet.</summary>
    public void OnSkip()
    {
        if (!_isEndAnim)
        {
            CheckSkip();
            return;
        }
        Place();
        Close();
    }

    private void Place()
    {
        if (_placed) return;
        _placed = true;
        CreatureChestController.Instance?.CreateChest(10, false);
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    // the chest was paid for or taken free before it opened: the back key or any other close still gives its creatures
    protected override void Disposing()
    {
        _drop?.Kill();
        _drop = null;
        Place();
    }
}
