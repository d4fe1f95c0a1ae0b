using MergeOrbit.Engine;

namespace MergeOrbit.Game.UI;

public sealed partial class PopupController
{
    /// <summary>The first handler of every popup's closed event: removes and destroys it.</summary>
    private void PopupClosedHandler(BasePopup popup)
    {
        if (!_activePopups.Remove(popup))
        {
            // forgotten by Reset: it still goes away, but the count did not hold it
            SceneObject.Destroy(popup.SceneObject);
            return;
        }
        if (_activePopups.Count == 0) blockPanel?.SetActive(false);
        popup.ClearEvents();
        popup.RunDisposing();
        SceneObject.Destroy(popup.SceneObject);
        PlaceCover();
        RaiseAmountChanging();
    }

    /// <summary>The back key: No on the top popup, once it is open and allows the key.</summary>
    private void OnBackPress()
    {
        if (_activePopups.Count == 0) return;
        var top = _activePopups[^1];
        if (top.IsAvailableForBackPressing) top.PressNo();
    }

    public void CloseAll()
    {
        if (_activePopups.Count == 0) return;
        var popups = _activePopups.ToArray();
        for (var i = 0; i < popups.Length; i++)
        {
            var popup = popups[i];
            if (!_activePopups.Remove(popup)) continue;
            // the callers' handlers are dropped: a forced close is neither a Yes nor a No of the player
            popup.ClearEvents();
            popup.AnswerNoSilently();
            popup.ForceClosed();
            popup.RunDisposing();
            SceneObject.Destroy(popup.SceneObject);
            if (_activePopups.Count == 0) blockPanel?.SetActive(false);
            PlaceCover();
            RaiseAmountChanging();
        }
    }

    public void Reset()
    {
        _lonelyPopupsManager?.Reset();
        _activePopups.Clear();
        blockPanel?.SetActive(false);
        PlaceCover();
    }
}
