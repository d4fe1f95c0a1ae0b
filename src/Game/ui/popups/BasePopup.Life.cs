namespace MergeOrbit.Game.UI;

public abstract partial class BasePopup
{
    private bool _listed;

    /// <summary>Answers are taken once, and never from a popup that is closing or closed.</summary>
    private bool TryAnswer()
    {
        if (IsAnswered || State is PopupState.Closing or PopupState.Closed || IsDestroying()) return false;
        IsAnswered = true;
        return true;
    }

    private bool IsDestroying() => SceneObject.IsDestroying || IsDestroyed;

    /// <summary>The end of a close: <see cref="ClosedEvent"/> once, then the object goes inactive.</summary>
    private void FinishClose()
    {
        State = PopupState.Closed;
        AvailabilityForBackPressing = false;
        var handlers = _closedEvent;
        _closedEvent = null;
        try
        {
            handlers?.Invoke(this);
        }
        finally
        {
            if (!IsDestroying()) SceneObject.SetActive(false);
        }
    }

    internal void ClearEvents()
    {
        _yesEvent = null;
        _noEvent = null;
        _openedEvent = null;
        _closedEvent = null;
    }

    /// <summary>Called by the controller once the popup is in the open list; a close asked for before that ends now.</summary>
    internal void MarkListed()
    {
        _listed = true;
        if (State == PopupState.Closing && !SceneObject.ActiveSelf) FinishClose();
    }

    /// <summary>Runs <see cref="Disposing"/> for the controller.</summary>
    internal void RunDisposing() => Disposing();

    /// <summary>Runs the No hook for a forced close (<see cref="IPopupController.CloseAll"/>), at most once.</summary>
    internal void AnswerNoSilently()
    {
        if (!TryAnswer()) return;
        OnPressNo();
    }

    /// <summary>Ends the popup at once without animation (forced close).</summary>
    internal void ForceClosed()
    {
        State = PopupState.Closed;
        AvailabilityForBackPressing = false;
        (animationController as AnimationPopupController)?.ClearSequence();
        if (!IsDestroying()) SceneObject.SetActive(false);
    }
}
