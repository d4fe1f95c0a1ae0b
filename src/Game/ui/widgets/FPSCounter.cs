using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>A frame-rate label, switched off: it clears its text and nothing turns it on.</summary>
public sealed class FPSCounter : Component
{
    private sealed class State
    {
        public Text? Label;
        public bool IsActive;
    }

    public static bool IsActive => HostState.Of<State>().IsActive;

    protected override void Awake()
    {
        var state = HostState.Of<State>();
        state.Label = SceneObject.GetComponent<Text>();
        state.IsActive = false;
        if (state.Label != null) state.Label.Value = "";
    }

    public static void OnChangeActive() { }
}
