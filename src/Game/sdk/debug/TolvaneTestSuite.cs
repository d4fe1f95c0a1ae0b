/*
 * Gives callers one shared test menu per host state, on which adding or clearing buttons does
 * nothing. The getter returns the kept instance, else one found in the scenes, else a new one on
 * an object that outlives scene loads.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The SDK's test menu: in this build it has no buttons.</summary>
public sealed class TolvaneTestSuite : Component
{
    private sealed class State
    {
        public TolvaneTestSuite? Instance;
    }

    public static TolvaneTestSuite Instance
    {
        get
        {
            var state = HostState.Of<State>();
            if (state.Instance is { IsDestroyed: false } kept) return kept;
            state.Instance = SceneObject.FindObjectOfType<TolvaneTestSuite>();
            if (state.Instance == null)
            {
                var obj = new SceneObject("");
                SceneObject.DontDestroyOnLoad(obj);
                state.Instance = obj.AddComponent<TolvaneTestSuite>();
            }
            return state.Instance;
        }
    }

    protected override void Awake()
    {
        var state = HostState.Of<State>();
        // A live instance keeps its place; a destroyed one counts as none and is replaced.
        if (state.Instance is not { IsDestroyed: false }) state.Instance = this;
    }

    public void AddButton(string title, Action callback) { }

    public void Clear() { }
}
