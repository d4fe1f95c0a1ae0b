/*
 * Counts how often a popup's lifecycle hooks run, so a test can read plain fields afterwards. The
 * overrides of TestPopup each raise one counter, and the empty subclasses give Template distinct
 * types whose names become the template and root names. FrameAction stands apart: it runs one
 * queued delegate from inside an Update.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>A popup that counts its hooks.</summary>
public class TestPopup : BasePopup
{
    public int Initialized;
    public int Yes;
    public int No;
    public int Disposed;
    public int Shown;

    public override void Show()
    {
        // Tested before base.Show changes anything, so showing a popup that is already active
        // leaves Shown as it was.
        if (!SceneObject.ActiveSelf && State == PopupState.Initialised) Shown++;
        base.Show();
    }

    protected override void Initializing() => Initialized++;

    protected override void OnPressYes() => Yes++;

    protected override void OnPressNo() => No++;

    protected override void Disposing() => Disposed++;

    /// <summary>A template of <typeparamref name="T"/>, optionally with animation behaviours on its root.</summary>
    public static PopupTemplate<T> Template<T>(Action<T>? dress = null) where T : BasePopup, new() =>
        PopupTemplate.Create<T>(typeof(T).Name, parent =>
        {
            var popup = PopupLayout.Root<T>(typeof(T).Name, parent);
            PopupLayout.Window(popup, new System.Numerics.Vector2(800, 600));
            dress?.Invoke(popup);
            return popup;
        });
}

public sealed class OtherPopup : TestPopup
{
}

public sealed class DerivedPopup : TestPopup
{
}

public sealed class UnlistedPopup : TestPopup
{
}

public sealed class FallingPopup : TestPopup
{
}

public sealed class SlowFadePopup : TestPopup
{
}

public sealed class ScalingPopup : TestPopup
{
}

public sealed class RaisingPopup : TestPopup
{
}

/// <summary>Runs an action inside a frame's update, as game code would.</summary>
public sealed class FrameAction : Component
{
    public Action? Next;

    protected override void Update()
    {
        // Next is cleared before the call, so an action that queues a follow-up keeps it for a
        // later update.
        var a = Next;
        Next = null;
        a?.Invoke();
    }
}
