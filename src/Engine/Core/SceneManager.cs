/*
 * Forwards to the SceneRegistry of the current EngineHost, looked up on each access, and throws
 * InvalidOperationException when there is none.
 */
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>Scenes of the current host: registered by name in build order, built by code.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.")).Scenes;

    public static Scene ActiveScene => Scenes.Active;

    public static int SceneCountInBuild => Scenes.SceneCountInBuild;

    public static void Register(string name, Action<Scene> build) => Scenes.Register(name, build);

    /// <summary>
    /// Throws if the scene named by before is unknown or its index is not above the active one:
    /// with scene 2 running, only index 3 or later works.
    /// </summary>
    public static void RegisterBefore(string before, string name, Action<Scene> build) => Scenes.RegisterBefore(before, name, build);

    public static void LoadScene(string name) => Scenes.LoadScene(name);

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    /// <summary>
    /// Loads activate in queue order, so one held by AllowSceneActivation also holds those queued
    /// behind it, including plain LoadScene calls.
    /// </summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Scenes.LoadSceneAsync(buildIndex);
}
