using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The "!" badge of a button: a low and a high look, a text and an optional container.</summary>
public class UINotification : Component
{
    public SceneObject? hightPriorityNotification;
    public SceneObject? lowPriorityNotification;
    public Text? textOfNotification;
    public HorizontalOrVerticalLayoutGroup? group;
    public SceneObject? container;

    /// <summary>The priority last shown (Off at rest).</summary>
    public PriorityNotification Current { get; private set; }

    public virtual void SetPriority(PriorityNotification priority)
    {
        switch (priority)
        {
            case PriorityNotification.High:
                hightPriorityNotification?.SetActive(true);
                lowPriorityNotification?.SetActive(false);
                SetContainer(true);
                break;
            case PriorityNotification.Low:
                // the high look's own flag decides, not its place in the hierarchy: under a hidden container the
                // high look is inactive in the hierarchy yet still "up", and both would show once the container opens
                var highUp = hightPriorityNotification != null && hightPriorityNotification.ActiveSelf;
                lowPriorityNotification?.SetActive(!highUp);
                SetContainer(true);
                break;
            case PriorityNotification.Off:
                hightPriorityNotification?.SetActive(false);
                lowPriorityNotification?.SetActive(false);
                SetContainer(false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(priority), priority, "a badge shows Off, Low or High");
        }
        Current = priority == PriorityNotification.Low && hightPriorityNotification is { ActiveSelf: true }
            ? PriorityNotification.High
            : priority;
        RefreshLayout();
    }

    public void SetText(string text)
    {
        if (textOfNotification != null) textOfNotification.Value = text;
    }

    private void SetContainer(bool value)
    {
        if (container != null && container.ActiveInHierarchy != value) container.SetActive(value);
    }

    private void RefreshLayout()
    {
        if (group == null) return;
        group.Enabled = false;
        group.Enabled = true;
    }
}
