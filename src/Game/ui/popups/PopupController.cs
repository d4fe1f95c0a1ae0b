using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The one popup controller, on the "PopupSystem" object kept across scenes: opens popups by class, keeps them in
/// opening order (the last is on top), shows the block panel while any is open and closes the top one on the back key.
/// </summary>
public sealed partial class PopupController : Component, IPopupController, IInternalPopupController
{
    private readonly List<BasePopup> _activePopups = [];
    private Action? _amountChanging;
    private IPrefabsManager? _prefabsManager;
    private LonelyPopupManager? _lonelyPopupsManager;
    private bool _subscribedToBackKey;

    public event Action OnAmountActivePopupsChangingEvent { add => _amountChanging += value; remove => _amountChanging -= value; }

    /// <summary>Parent of every popup instance (set by the template).</summary>
    public RectTransform? popupsParent;

    /// <summary>Shown while a popup is open (set by the template).</summary>
    public SceneObject? blockPanel;

    /// <summary>Between the top popup and the ones under it while two or more are open (set by the template).</summary>
    public SceneObject? coverPanel;

    public ILonelyPopupsManager GetLonelyPopupsManager =>
        _lonelyPopupsManager ?? throw new InvalidOperationException("The popup controller is not initialised.");

    public RectTransform GetPopupsParent => popupsParent ?? SceneObject.RectTransform;

    public IPrefabsManager PrefabsManager =>
        _prefabsManager ?? throw new InvalidOperationException("The popup controller is not initialised.");

    /// <summary>The open popups in opening order (the last one is on top).</summary>
    public IReadOnlyList<BasePopup> ActivePopups => _activePopups;

    /// <summary>Sets up the template cache, the back key and the queue.</summary>
    public void Init(ListOfPopupsAtTheResources? table)
    {
        _prefabsManager = new PrefabsOfPopupsManager(table);
        if (!_subscribedToBackKey)
        {
            BackPressHandler.BackPressEvent += OnBackPress;
            _subscribedToBackKey = true;
        }
        _lonelyPopupsManager = SceneObject.GetComponent<LonelyPopupManager>() ?? SceneObject.AddComponent<LonelyPopupManager>();
        _lonelyPopupsManager.Init(_prefabsManager, this);
    }

    public void RegisterPopups(IEnumerable<PopupTemplate> popups) => PrefabsManager.AddRangePrefabs(popups);

    public T OpenPopup<T>() where T : BasePopup
    {
        var prefab = PrefabsManager.GetPrefab<T>();
        if (prefab == null) throw new InvalidOperationException($"Can't find {typeof(T).FullName ?? typeof(T).Name}!");
        return OpenPopup<T>(prefab, null);
    }

    public T OpenPopup<T>(PopupTemplate? prefab, Action<T>? onStartOpenCallback) where T : BasePopup
    {
        if (prefab == null) throw new InvalidOperationException("A prefab is null!");
        if (!typeof(T).IsAssignableFrom(prefab.PopupType))
            throw new InvalidOperationException($"The template \"{prefab.Name}\" holds a {prefab.PopupType.FullName}, not a {typeof(T).FullName}");
        blockPanel?.SetActive(true);
        T? popup = null;
        try
        {
            popup = (T)prefab.Instantiate(GetPopupsParent);
            var t = popup.Transform;
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalScale = System.Numerics.Vector3.One;
            t.SetAsLastSibling();
            onStartOpenCallback?.Invoke(popup);
            popup.ClosedEvent += PopupClosedHandler;
            popup.Initialize();
        }
        catch
        {
            // a popup that failed to set up is never listed: take it and the block panel away again
            if (popup != null) SceneObject.Destroy(popup.SceneObject);
            if (_activePopups.Count == 0) blockPanel?.SetActive(false);
            throw;
        }
        StartCoroutine(OpenPopupDelay(popup));
        _activePopups.Add(popup);
        PlaceCover();
        RaiseAmountChanging();
        popup.MarkListed();
        return popup;
    }

    public T? GetActivePopup<T>() where T : BasePopup
    {
        for (var i = 0; i < _activePopups.Count; i++)
            if (_activePopups[i].GetType() == typeof(T)) return (T)_activePopups[i];
        return null;
    }

    public bool IsPopupOpened<T>() where T : BasePopup => GetActivePopup<T>() != null;

    public int GetAmountActivePopups() => _activePopups.Count;

    private IEnumerator OpenPopupDelay(BasePopup popup)
    {
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        if (popup.IsDestroyed || popup.State is PopupState.Closing or PopupState.Closed) yield break;
        popup.Show();
    }

    private void RaiseAmountChanging() => _amountChanging?.Invoke();

    // the cover goes just under the top popup, so everything below it (titles and ribbons included) is dimmed
    private void PlaceCover()
    {
        if (coverPanel == null || coverPanel.IsDestroyed) return;
        var stacked = _activePopups.Count >= 2;
        coverPanel.SetActive(stacked);
        if (!stacked) return;
        coverPanel.Transform.SetAsLastSibling();
        _activePopups[^1].Transform.SetAsLastSibling();
    }

    protected override void OnDestroy()
    {
        if (_subscribedToBackKey) BackPressHandler.BackPressEvent -= OnBackPress;
        _subscribedToBackKey = false;
    }
}
