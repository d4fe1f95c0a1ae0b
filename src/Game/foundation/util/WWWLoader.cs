using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Downloads text documents over HTTP and hands each outcome to its callback on the main thread, in the frame the
/// request completes. It lives on its own object kept across scenes, so downloads survive scene changes.
/// </summary>
public sealed class WWWLoader : Component
{
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    private readonly List<Download> _downloads = [];

    /// <summary>Downloads in flight.</summary>
    public int PendingCount => _downloads.Count;

    /// <summary>Starts a GET of <paramref name="link"/> with a time-out of <paramref name="breakTime"/> whole seconds.</summary>
    public static void Load(string link, float breakTime, Action<WWWLoaderResult>? callback)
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
        instance.Begin(link, breakTime, callback);
    }

    /// <summary>The time-out of a request: whole seconds, the fraction dropped; none for 0 or less.</summary>
    internal static TimeSpan TimeoutFor(float breakTime)
    {
        var seconds = (int)breakTime;
        return seconds > 0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan;
    }

    private void Begin(string link, float breakTime, Action<WWWLoaderResult>? callback)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"WWWLoader: not a web address: \"{link}\"");
            _downloads.Add(new Download(Task.FromResult<string?>(null), null, callback));
            return;
        }
        var cancel = new CancellationTokenSource(TimeoutFor(breakTime));
        // A host may bring its own client (tests script its answers).
        var client = EngineHost.Current?.GetService<HttpClient>() ?? SharedClient.Value;
        _downloads.Add(new Download(Fetch(client, uri, cancel.Token), cancel, callback));
    }

    private static async Task<string?> Fetch(HttpClient client, Uri uri, CancellationToken cancellationToken)
    {
        try
        {
            using var response = await client.GetAsync(uri, cancellationToken).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return null;
            return await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return null;
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < _downloads.Count; i++)
        {
            var download = _downloads[i];
            if (!download.Task.IsCompleted) continue;
            _downloads.RemoveAt(i--);
            download.Cancel?.Dispose();
            var text = download.Task.IsCompletedSuccessfully ? download.Task.GetAwaiter().GetResult() : null;
            download.Callback?.Invoke(text == null
                ? new WWWLoaderResult(WWWLoaderResultStatus.Fail, string.Empty)
                : new WWWLoaderResult(WWWLoaderResultStatus.Success, text));
        }
    }

    protected override void OnDestroy()
    {
        foreach (var download in _downloads) download.Cancel?.Cancel();
        _downloads.Clear();
    }

    private readonly record struct Download(Task<string?> Task, CancellationTokenSource? Cancel, Action<WWWLoaderResult>? Callback);
}
