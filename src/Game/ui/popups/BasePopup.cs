using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// Base of every screen shown over the game. Opened only through <see cref="PopupSystem.Instance"/>; the caller
/// fills the returned popup and subscribes to its events before it is shown.
/// </summary>
public abstract partial class BasePopup : Component
{
    private Action? _yesEvent;
    private Action? _noEvent;
    private Action? _openedEvent;
    private Action<BasePopup>? _closedEvent;

    /// <summary>Raised by <see cref="PressYes"/>.</summary>
    public event Action YesEvent { add => _yesEvent += value; remove => _yesEvent -= value; }

    /// <summary>Raised by <see cref="PressNo"/> (the back key ends here too).</summary>
    public event Action NoEvent { add => _noEvent += value; remove => _noEvent -= value; }

    /// <summary>Raised once when the open animation has finished.</summary>
    public event Action OpenedEvent { add => _openedEvent += value; remove => _openedEvent -= value; }

    /// <summary>Raised once with the popup when the close animation has finished.</summary>
    public event Action<BasePopup> ClosedEvent { add => _closedEvent += value; remove => _closedEvent -= value; }

    /// <summary>The popup's window, handed to the animations (the root when not set).</summary>
    public RectTransform? windowRectTransform;

    protected IAnimationPopupController? animationController;

    /// <summary>Whether the back key may close this popup; subclasses may write it.</summary>
    protected bool AvailabilityForBackPressing;

    public bool IsAvailableForBackPressing => AvailabilityForBackPressing;

    public PopupState State { get; private set; } = PopupState.Created;

    /// <summary>True once Yes or No was pressed (each runs at most once).</summary>
    public bool IsAnswered { get; private set; }

    public IAnimationPopupController? AnimationController => animationController;

    /// <summary>Called once by the controller: hides the popup, runs the subclass set-up, adds the animations.</summary>
    public void Initialize()
    {
        AvailabilityForBackPressing = false;
        SceneObject.SetActive(false);
        Initializing();
        var controller = SceneObject.GetComponent<AnimationPopupController>() ?? SceneObject.AddComponent<AnimationPopupController>();
        animationController = controller;
        controller.Initialize(windowRectTransform ?? SceneObject.RectTransform);
        if (State == PopupState.Created) State = PopupState.Initialised;
    }

    /// <summary>Activates the popup and plays the open animation (nothing when active, closed or closing).</summary>
    public virtual void Show()
    {
        if (State is PopupState.Closing or PopupState.Closed || IsDestroying()) return;
        if (SceneObject.ActiveSelf) return;
        SceneObject.SetActive(true);
        State = PopupState.Showing;
        if (animationController != null) animationController.Show(OnOpenWindowComplete);
        else OnOpenWindowComplete();
    }

    /// <summary>Plays the close animation; a popup not shown yet is closed at once and never appears.</summary>
    public virtual void Close()
    {
        if (State == PopupState.Closed || IsDestroying()) return;
        AvailabilityForBackPressing = false;
        if (State is PopupState.Created or PopupState.Initialised)
        {
            // not on screen yet: skip the animation; the controller removes it now (or right after listing it)
            State = PopupState.Closing;
            if (_listed) FinishClose();
            return;
        }
        if (!SceneObject.ActiveSelf) return;
        State = PopupState.Closing;
        if (animationController != null) animationController.Close(OnCloseWindowComplete);
        else OnCloseWindowComplete();
    }

    protected virtual void OnOpenWindowComplete()
    {
        if (State == PopupState.Showing) State = PopupState.Open;
        var handlers = _openedEvent;
        _openedEvent = null;
        handlers?.Invoke();
        AvailabilityForBackPressing = true;
    }

    protected virtual void OnCloseWindowComplete()
    {
        if (State == PopupState.Closed) return;
        FinishClose();
    }

    public virtual void PressYes()
    {
        if (!TryAnswer()) return;
        // a failing handler must not leave an answered popup on screen that no button can close
        try
        {
            OnPressYes();
            _yesEvent?.Invoke();
        }
        finally
        {
            Close();
        }
    }

    public virtual void PressNo()
    {
        if (!TryAnswer()) return;
        try
        {
            OnPressNo();
            _noEvent?.Invoke();
        }
        finally
        {
            Close();
        }
    }

    /// <summary>Empties the four events, then runs <see cref="Disposing"/>.</summary>
    public virtual void Dispose()
    {
        ClearEvents();
        Disposing();
    }

    protected abstract void Initializing();

    protected abstract void OnPressYes();

    protected abstract void OnPressNo();

    /// <summary>Runs at removal and again when the object is destroyed: must be safe to repeat.</summary>
    protected abstract void Disposing();

    protected override void OnDestroy() => Dispose();
}
