/*
 * Keeps one live component per host that passes a "values loaded" notice on to whoever set
 * OnFinishLoading. The reference sits in host state, filled by Awake or by a scene search on first
 * read.
 */
using MergeOrbit.Engine;

using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk;

/// <summary>The receiver of a cloud store's "all values loaded" notice; nothing creates it where there is no cloud.</summary>
public sealed class PlayerPrefsICloudObject : Component
{
    public const string ObjectName = "TolvCloudPrefs";

    private sealed class State
    {
        public PlayerPrefsICloudObject? Instance;
    }

    public Action? OnFinishLoading { get; set; }

#pragma warning disable IDE1006 // the SDK's own name
    public static PlayerPrefsICloudObject? instance
#pragma warning restore IDE1006
    {
        get
        {
            var state = HostState.Of<State>();
            // A destroyed component counts as absent, so the scene is searched again; a failed
            // search stores null and is repeated on the next read.
            if (state.Instance is { IsDestroyed: false }) return state.Instance;
            return state.Instance = SceneObject.FindObjectOfType<PlayerPrefsICloudObject>();
        }
    }

    public void OnAllValuesLoaded() => OnFinishLoading?.Invoke();

    protected override void Awake()
    {
        var state = HostState.Of<State>();
        var existing = state.Instance is { IsDestroyed: false } kept ? kept : null;
        // The getter may have stored this component before its Awake ran, so only a different live
        // one makes this a duplicate.
        if (existing != null && existing != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        state.Instance = this;
        SceneObject.Name = ObjectName;
    }
}
