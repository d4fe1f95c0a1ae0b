/*
 * Covers small shared utilities: seeded shuffling, colour and vector helpers, object existence, an
 * object pool and the text downloader. A seeded host is made for each case, and its Step method
 * runs the frames that destruction and download callbacks are checked after. Downloads go through
 * an HttpClient whose handler answers from a script, so no network is involved.
 */
using System.Net;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class UtilityTests : IDisposable
{
    private readonly FoundationHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Seeded_shuffles_align_parallel_arrays_and_leave_the_random_source_as_it_was()
    {
        // The shuffle must not disturb the shared random sequence, so its state is compared before
        // and after all four calls.
        var before = Rand.State;
        var positions = Enumerable.Range(0, 40).ToArray();
        var occupants = Enumerable.Range(0, 40).Select(i => "o" + i).ToArray();

        ArrayShuffle.Shuffle(positions, 0);
        ArrayShuffle.Shuffle(occupants, 0);
        // Empty and single-element arrays have nothing to swap and must pass without an exception.
        ArrayShuffle.Shuffle(Array.Empty<int>(), 3);
        ArrayShuffle.Shuffle(new[] { 1 }, 3);

        // Equal seed and length must give the same permutation: wherever position i lands, "o" + i
        // lands too. The next check rules out a shuffle that moves nothing, and the last one shows
        // that no element is lost or doubled.
        Assert.Equal(positions.Select(i => "o" + i), occupants);
        Assert.NotEqual(Enumerable.Range(0, 40), positions);
        Assert.Equal(before, Rand.State);
        Assert.Equal(Enumerable.Range(0, 40), positions.Order());
    }

    [Fact]
    public void Colour_setters_keep_the_other_channels_and_destroyed_objects_no_longer_exist()
    {
        var colour = new Color(0.9f, 0.9f, 0.9f, 0.5f);
        // Three array values replace red, green and blue while alpha stays 0.5. The next check
        // starts from 0.9 again, so the setter returns a new colour and leaves this one unchanged.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), colour.SetRGB([0.1f, 0.2f, 0.3f]));
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f, 0.25f), colour.SetAlpha(0.25f));
        Assert.Equal(new System.Numerics.Vector2(0, 0), ((MyVector3?)null).ToV2_xy());

        var obj = new SceneObject("Gone");
        Assert.True(obj.IsExist());
        SceneObject.Destroy(obj);
        _host.Step();
        Assert.False(obj.IsExist());
        Assert.False(((SceneObject?)null).IsExist());
    }

    [Fact]
    public void Pool_reuses_inactive_instances_in_creation_order()
    {
        var template = new SceneObject("Coin");
        template.AddComponent<PooledMarker>();
        var pool = new GOStack<PooledMarker>();
        pool.Init(template, null, 5);
        Assert.All(pool.Objects, o => Assert.False(o.SceneObject.ActiveSelf));

        var taken = new List<PooledMarker>();
        for (var i = 0; i < 6; i++)
        {
            var item = pool.Get();
            // Get hands out inactive instances, so each one has to be activated by the caller
            // before the next call, or it could be handed out again.
            item.SceneObject.SetActive(true);
            taken.Add(item);
        }
        // Init made five, so the sixth request had to grow the pool by one.
        Assert.Equal(6, pool.Objects.Count);
        Assert.Equal(6, taken.Distinct().Count());

        pool.Reset();
        // After Reset the search starts again at the oldest instance, which shows that the order
        // of creation decides.
        Assert.Same(pool.Objects.First(), pool.Get());
    }

    private sealed class PooledMarker : Component
    {
    }

    /// <summary>
    /// The fraction is cut: 10.9 gives 10 seconds. 0.5 would leave zero whole seconds and instead
    /// means no time limit, which the rows write as -1.
    /// </summary>
    [Theory]
    [InlineData(10.9f, 10)]
    [InlineData(1f, 1)]
    [InlineData(0.5f, -1)]
    public void Download_time_out_is_whole_seconds(float breakTime, int seconds)
    {
        var timeout = WWWLoader.TimeoutFor(breakTime);
        // When -1 is expected, a finite timeout is turned into 0 so that the comparison fails.
        Assert.Equal(seconds, seconds < 0 ? (timeout == Timeout.InfiniteTimeSpan ? -1 : 0) : (int)timeout.TotalSeconds);
    }

    [Theory]
    [InlineData("http://schedules.test/ok", WWWLoaderResultStatus.Success, "a,b,c")]
    [InlineData("http://schedules.test/missing", WWWLoaderResultStatus.Fail, "")]
    [InlineData("http://schedules.test/offline", WWWLoaderResultStatus.Fail, "")]
    [InlineData("file:///etc/passwd", WWWLoaderResultStatus.Fail, "")]
    public void Downloads_report_the_text_or_a_failure_on_the_main_thread(string link, WWWLoaderResultStatus status, string text)
    {
        // The client has to be registered before Load, so that requests reach the scripted
        // handler.
        _host.Host.SetService(new HttpClient(new ScriptedHandler()));
        var results = new List<WWWLoaderResult>();

        WWWLoader.Load(link, 10, results.Add);
        WWWLoader.Load(link, 10, null);
        // Even though the scripted answers are already complete, nothing may be reported before a
        // frame runs.
        Assert.Empty(results);
        // The download may need several frames, so the loop waits for a result but gives up after
        // 50.
        for (var i = 0; i < 50 && results.Count == 0; i++) _host.Step();

        Assert.Equal([new WWWLoaderResult(status, text)], results);
        _host.Step();
        // Both loads must be gone from the pending count, including the one without a callback,
        // after failures as well as successes.
        Assert.Equal(0, SceneObject.FindObjectOfType<WWWLoader>()!.PendingCount);
    }

    private sealed class ScriptedHandler : HttpMessageHandler
    {
        /// <summary>
        /// The path alone picks the answer; any path not listed yields a failed task, which stands
        /// for a lost connection rather than an error status.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            request.RequestUri!.AbsolutePath switch
            {
                "/ok" => Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("a,b,c") }),
                "/missing" => Task.FromResult(new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new StringContent("no") }),
                _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("connection refused")),
            };
    }
}
