using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Sdk.Tolvane;

/// <summary>
/// The SDK's one-call web requests: a GET, or a POST of a form, with a time limit; each outcome reaches its callback
/// on the main thread in the frame the reply finishes. Several run at once on one object kept across scenes.
/// </summary>
public sealed class WWWLoader : Component
{
    public const string ObjectName = "WWWLoader";

    private readonly WebTextRequests<WWWLoaderResult> _requests = new(static text => text == null
        ? new WWWLoaderResult(WWWLoaderResultStatus.Fail, string.Empty)
        : new WWWLoaderResult(WWWLoaderResultStatus.Success, text));

    public int PendingCount => _requests.Count;

    /// <summary>The loader of the current host, made on first use.</summary>
    public static WWWLoader Instance
    {
        get
        {
            var host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is current on this thread.");
            var instance = host.GetService<WWWLoader>();
            if (instance is { IsDestroyed: false }) return instance;
            var obj = new SceneObject(ObjectName);
            SceneObject.DontDestroyOnLoad(obj);
            instance = obj.AddComponent<WWWLoader>();
            host.SetService(instance);
            return instance;
        }
    }

    /// <summary>Requests <paramref name="link"/>: a POST of <paramref name="postData"/> when given, else a GET.</summary>
    public static void Load(string link, float breakTime, Action<WWWLoaderResult>? callback, IReadOnlyDictionary<string, string>? postData = null) =>
        Instance.Begin(link, breakTime, callback, postData);

    /// <summary>Whole seconds, the fraction dropped; under one second counts as one, never as no limit.</summary>
    public static TimeSpan TimeoutFor(float breakTime) => TimeSpan.FromSeconds(Math.Max(1, float.IsFinite(breakTime) ? (int)Math.Min(breakTime, int.MaxValue) : 1));

    private void Begin(string link, float breakTime, Action<WWWLoaderResult>? callback, IReadOnlyDictionary<string, string>? postData)
    {
        var uri = WebTextRequests.WebAddress(link);
        if (uri == null) Log.Warning("WWWLoader: not a web address");
        _requests.Start(uri, TimeoutFor(breakTime), callback, postData);
    }

    protected override void Update() => _requests.Poll();

    protected override void OnDestroy() => _requests.CancelAll();
}
