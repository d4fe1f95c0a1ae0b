using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Downloads text documents over HTTP and hands each outcome to its callback on the main thread, in the frame the
/// request completes. It lives on its own object kept across scenes, so downloads survive scene changes.
/// </summary>
public sealed class WWWLoader : Component
{
    private readonly WebTextRequests<WWWLoaderResult> _requests = new(static text => text == null
        ? new WWWLoaderResult(WWWLoaderResultStatus.Fail, string.Empty)
        : new WWWLoaderResult(WWWLoaderResultStatus.Success, text));

    /// <summary>Downloads in flight.</summary>
    public int PendingCount => _requests.Count;

    /// <summary>Starts a GET of <paramref name="link"/> with a time-out of <paramref name="breakTime"/> whole seconds.</summary>
    public static void Load(string link, float breakTime, Action<WWWLoaderResult>? callback) =>
        Load(link, breakTime, WebTextRequests<WWWLoaderResult>.DefaultMaxBytes, callback);

    /// <summary>As <see cref="Load(string, float, Action{WWWLoaderResult})"/>, failing a reply of more than <paramref name="maxBytes"/>.</summary>
    public static void Load(string link, float breakTime, int maxBytes, Action<WWWLoaderResult>? callback)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
        var instance = host.GetService<WWWLoader>();
        if (instance == null || instance.IsDestroyed)
        {
            var obj = new SceneObject("WWWLoader");
            instance = obj.AddComponent<WWWLoader>();
            SceneObject.DontDestroyOnLoad(obj);
            host.SetService(instance);
        }
        instance.Begin(link, breakTime, maxBytes, callback);
    }

    /// <summary>The time-out of a request: whole seconds, the fraction dropped; none for 0 or less.</summary>
    internal static TimeSpan TimeoutFor(float breakTime)
    {
        var seconds = (int)breakTime;
        return seconds > 0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan;
    }

    private void Begin(string link, float breakTime, int maxBytes, Action<WWWLoaderResult>? callback)
    {
        var uri = WebTextRequests.WebAddress(link);
        if (uri == null) Log.Warning($"WWWLoader: not a web address: \"{Log.Quote(link)}\"");
        _requests.Start(uri, TimeoutFor(breakTime), callback, maxBytes: maxBytes);
    }

    protected override void Update() => _requests.Poll();

    protected override void OnDestroy() => _requests.CancelAll();
}
