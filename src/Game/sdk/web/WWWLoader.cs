using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Sdk.Tolvane;

/// <summary>
/// The SDK's one-call web requests: a GET, or a POST of a form, with a time limit; each outcome reaches its callback
/// on the main thread in the frame the reply finishes. Several run at once on one object kept across scenes.
/// </summary>
public sealed class WWWLoader : Component
{
    public const string ObjectName = "WWWLoader";

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly List<Request> _requests = [];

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
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("WWWLoader: not a web address");
            _requests.Add(new Request(Task.FromResult<string?>(null), null, callback));
            return;
        }
        var cancel = new CancellationTokenSource(TimeoutFor(breakTime));
        var client = EngineHost.Current?.GetService<HttpClient>() ?? SharedClient.Value;
        _requests.Add(new Request(Send(client, uri, postData, cancel.Token), cancel, callback));
    }

    private static async Task<string?> Send(HttpClient client, Uri uri, IReadOnlyDictionary<string, string>? form, CancellationToken token)
    {
        try
        {
            using var message = new HttpRequestMessage(form == null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (form != null) message.Content = new FormUrlEncodedContent(form);
            using var response = await client.SendAsync(message, token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            return await response.Content.ReadAsStringAsync(token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return null;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < _requests.Count; i++)
        {
            var request = _requests[i];
            if (!request.Task.IsCompleted) continue;
            _requests.RemoveAt(i--);
            request.Cancel?.Dispose();
            var text = request.Task.IsCompletedSuccessfully ? request.Task.GetAwaiter().GetResult() : null;
            request.Callback?.Invoke(text == null
                ? new WWWLoaderResult(WWWLoaderResultStatus.Fail, string.Empty)
                : new WWWLoaderResult(WWWLoaderResultStatus.Success, text));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var request in _requests) request.Cancel?.Cancel();
        _requests.Clear();
    }

    private readonly record struct Request(Task<string?> Task, CancellationTokenSource? Cancel, Action<WWWLoaderResult>? Callback);
}
