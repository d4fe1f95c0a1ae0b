using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>The "!" badge of a button, with a low and a high look, a text and an optional container and layout.
/// A shown high badge is never replaced by a low one: go through <see cref="PriorityNotification.Off"/>.</summary>
public class UINotification : Component
{
    public SceneObject? hightPriorityNotification;
    public SceneObject? lowPriorityNotification;
    public Text? textOfNotification;
    public HorizontalOrVerticalLayoutGroup? group;
    public SceneObject? container;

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
                break;
            case PriorityNotification.Low:
                var highShown = hightPriorityNotification != null && hightPriorityNotification.ActiveInHierarchy;
                lowPriorityNotification?.SetActive(!highShown);
                SetContainer(true);
                break;
            case PriorityNotification.Off:
                hightPriorityNotification?.SetActive(false);
                lowPriorityNotification?.SetActive(false);
                SetContainer(false);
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
