using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The "!" badge of a button, with a low and a high look, a text and an optional container and layout.
/// A high badge that is up is never joined or replaced by a low one: go through <see cref="PriorityNotification.Off"/>.</summary>
public class UINotification : Component
{
    public SceneObject? hightPriorityNotification;
    public SceneObject? lowPriorityNotification;
    public Text? textOfNotification;
    public HorizontalOrVerticalLayoutGroup? group;
    public SceneObject? container;

    /// <summary>The look the badge shows (Off at rest; a Low asked over a High stays High).</summary>
    public PriorityNotification Current { get; private set; }

    public virtual void SetPriority(PriorityNotification priority)
    {
        switch (priority)
        {
            case PriorityNotification.High:
            case PriorityNotification.Glow:
                // glow marks an important button; its badge is the high one
                hightPriorityNotification?.SetActive(true);
                lowPriorityNotification?.SetActive(false);
                SetContainer(true);
                Current = PriorityNotification.High;
                break;
            case PriorityNotification.Low:
                // the high look's own flag decides, not its place in the hierarchy: under a hidden container the high
                // look is inactive in the hierarchy yet still up, and both looks would show once the container opens
                var highUp = hightPriorityNotification != null && hightPriorityNotification.ActiveSelf;
                lowPriorityNotification?.SetActive(!highUp);
                SetContainer(true);
                Current = highUp ? PriorityNotification.High : PriorityNotification.Low;
                break;
            case PriorityNotification.Off:
                hightPriorityNotification?.SetActive(false);
                lowPriorityNotification?.SetActive(false);
                SetContainer(false);
                Current = PriorityNotification.Off;
                break;
            default:
                Log.Warning($"UINotification: unknown priority {(int)priority}; the badge is left as it is");
                return;
        }
        RefreshLayout();
    }

    public void SetText(string text)
    {
        if (textOfNotification != null) textOfNotification.Value = text ?? "";
    }

    private void SetContainer(bool shown)
    {
        if (container != null && container.ActiveInHierarchy != shown) container.SetActive(shown);
    }

    private void RefreshLayout()
    {
        if (group == null) return;
        group.Enabled = false;
        group.Enabled = true;
    }
}
