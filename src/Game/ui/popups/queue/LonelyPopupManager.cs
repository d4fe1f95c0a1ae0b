/*
 * Holds popup requests until no other popup is open, then opens them one at a time.
 * OpenLonelyPopup adds an item; TryOpenLonelyPopup moves the first eligible one from the list into
 * _openingPopup and starts WaitBeforeOpening, which hands it to the popup controller. While
 * _openingPopup is set, no second item is chosen. The poll picks up conditions that turn true
 * without a change in the popup count. Init must come before the first request, which otherwise
 * throws.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The queue of popups that must appear alone: tried on every change of the popup count, after each queueing and
/// once a second of game time; the first item whose condition holds opens after its delay.
/// </summary>
public sealed class LonelyPopupManager : Component, ILonelyPopupsManager
{
    private static readonly WaitForSeconds PollWait = new(1f);

    private readonly List<QueueItem<BasePopup>> _lonelyPopups = [];
    /// <summary>
    /// The item taken off the list and waiting for its delay; it blocks further choices, and
    /// WaitBeforeOpening compares against it to notice a Reset.
    /// </summary>
    private QueueItem<BasePopup>? _openingPopup;
    private IPrefabsManager? _prefabsManager;
    private IInternalPopupController? _popupController;
    private Coroutine? _poll;
    private bool _started;

    /// <summary>Items waiting, in order.</summary>
    public int QueuedCount => _lonelyPopups.Count;

    /// <summary>True while a chosen item waits for its delay.</summary>
    public bool IsOpening => _openingPopup != null;

    public void Init(IPrefabsManager prefabsManager, IInternalPopupController popupController)
    {
        // Drops the earlier subscription first, so that calling Init again does not make one count
        // change trigger two attempts.
        if (_popupController != null) _popupController.OnAmountActivePopupsChangingEvent -= TryOpenLonelyPopup;
        _prefabsManager = prefabsManager;
        _popupController = popupController;
        popupController.OnAmountActivePopupsChangingEvent += TryOpenLonelyPopup;
    }

    public void OpenLonelyPopup<T>(float delay) where T : BasePopup => OpenLonelyPopup<T>(null, null, delay);

    public void OpenLonelyPopup<T>(Action<T>? onStartOpenCallback, float delay) where T : BasePopup =>
        OpenLonelyPopup(null, onStartOpenCallback, delay);

    public void OpenLonelyPopup<T>(Func<bool>? conditionForOpening, Action<T>? onStartOpenCallback, float delay) where T : BasePopup
    {
        var controller = _popupController ?? throw new InvalidOperationException("The popup queue is not initialised.");
        for (var i = 0; i < _lonelyPopups.Count; i++)
        {
            var queued = _lonelyPopups[i].PopupType;
            // A queued subclass counts too: a queued NoInternetPopup turns away a request for
            // MessagePopup, but not the other way round.
            if (queued != null && typeof(T).IsAssignableFrom(queued)) return;
        }
        if (controller.IsPopupOpened<T>()) return;
        var prefab = _prefabsManager?.GetPrefab<T>();
        if (prefab == null)
        {
            Log.Error($"Popups: no template for {typeof(T).FullName}; the queued popup is dropped");
            return;
        }
        // The list is typed to BasePopup, so the callback is wrapped in a cast back to T.
        _lonelyPopups.Add(new QueueItem<BasePopup>
        {
            Prefab = prefab,
            Delay = delay,
            ConditionForOpening = conditionForOpening,
            OnStartOpenCallback = onStartOpenCallback == null ? null : p => onStartOpenCallback((T)p),
            PopupType = typeof(T),
        });
        TryOpenLonelyPopup();
    }

    public void Reset()
    {
        // This stops the poll along with any pending delay, so the poll is started again below;
        // before Start has run, Start does that itself.
        StopAllCoroutines();
        _poll = null;
        _lonelyPopups.Clear();
        _openingPopup = null;
        if (_started && SceneObject.ActiveInHierarchy) _poll = StartCoroutine(Poll());
    }

    /// <summary>Chooses the next item when nothing is open and nothing is already on its way.</summary>
    public void TryOpenLonelyPopup()
    {
        if (_popupController == null || _popupController.GetAmountActivePopups() > 0 || _openingPopup != null) return;
        for (var i = 0; i < _lonelyPopups.Count; i++)
        {
            var item = _lonelyPopups[i];
            // An item whose condition does not hold keeps its place, and later items may go ahead
            // of it.
            if (item.ConditionForOpening != null && !Holds(item)) continue;
            _openingPopup = item;
            _lonelyPopups.RemoveAt(i);
            StartCoroutine(WaitBeforeOpening(item));
            return;
        }
    }

    protected override void Start()
    {
        _started = true;
        _poll ??= StartCoroutine(Poll());
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            yield return PollWait;
            TryOpenLonelyPopup();
        }
    }

    private IEnumerator WaitBeforeOpening(QueueItem<BasePopup> item)
    {
        if (item.Delay > 0) yield return new WaitForSeconds(item.Delay);
        if (!ReferenceEquals(_openingPopup, item)) yield break; // forgotten by Reset
        if (_popupController!.GetAmountActivePopups() > 0)
        {
            // Another popup opened during the delay, so the item goes to the back of the list and
            // waits its full delay again when next chosen.
            _lonelyPopups.Add(item);
            _openingPopup = null;
            yield break;
        }
        // Released before opening, because while it is set the retry after a failed open would
        // return at once.
        _openingPopup = null;
        if (!TryOpen(item))
        {
            // this item is gone; the rest of the queue must not wait for it
            TryOpenLonelyPopup();
            yield break;
        }
        yield return null;
    }

    private bool TryOpen(QueueItem<BasePopup> item)
    {
        try
        {
            _popupController!.OpenPopup(item.Prefab, item.OnStartOpenCallback);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Popups: the queued {item.PopupType?.FullName} could not open and is dropped: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A condition that throws counts as false: the item stays queued and is asked again at a later
    /// attempt, unlike a failed open, which drops the item.
    /// </summary>
    private static bool Holds(QueueItem<BasePopup> item)
    {
        try
        {
            return item.ConditionForOpening!();
        }
        catch (Exception e)
        {
            Log.Error($"Popups: the opening condition of the queued {item.PopupType?.FullName} failed: {e.Message}");
            return false;
        }
    }

    protected override void OnDestroy()
    {
        if (_popupController != null) _popupController.OnAmountActivePopupsChangingEvent -= TryOpenLonelyPopup;
    }
}
