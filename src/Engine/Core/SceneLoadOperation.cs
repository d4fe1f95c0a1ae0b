using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Engine;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> reaches 0.9 when the scene is ready and stays there while
/// <see cref="AllowSceneActivation"/> is false; activation happens at the end of a frame, then it is 1 and done.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, int buildIndex)
    {
        SceneName = sceneName;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once, after the new scene was built.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal bool Ready { get; set; }

    internal void Finish()
    {
        Progress = 1;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
