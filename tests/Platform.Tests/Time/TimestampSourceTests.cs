/*
 * Checks both sources of the time stamp: HttpTimestampSource against a loopback server or a canned
 * message handler, and EmbeddedTimestampSource against a fixed clock. The HTTP tests cover the
 * requested path, error statuses, time-outs, oversized replies and refused address schemes. The
 * last test covers how TimestampServiceSettings picks between the two sources.
 */
namespace MergeOrbit.Platform.Tests;

public sealed class TimestampSourceTests
{
    [Fact]
    public async Task Http_source_gets_the_timestamp_path_of_the_configured_host()
    {
        string? path = null;
        using var server = new LoopbackServer(request =>
        {
            // Runs on a server thread, but before the reply is sent, so path is set by the time
            // RequestAsync returns.
            path = request.Url!.AbsolutePath;
            return (200, " 1700000000 ", TimeSpan.Zero);
        });
        using var source = new HttpTimestampSource(server.BaseAddress, TimeSpan.FromSeconds(5));

        var body = await source.RequestAsync(CancellationToken.None);

        // The blanks around the number survive: the source hands back the body as it came and
        // leaves trimming to its caller.
        Assert.Equal(" 1700000000 ", body);
        Assert.Equal("/timestamp.php", path);
    }

    [Fact]
    public async Task Http_error_status_and_time_out_fault_the_request()
    {
        using var missing = new LoopbackServer(_ => (404, "no", TimeSpan.Zero));
        // The reply is due after 5 s while the client below gives up after 200 ms, so the time-out
        // wins by a wide margin.
        using var late = new LoopbackServer(_ => (200, "1", TimeSpan.FromSeconds(5)));
        using var failing = new HttpTimestampSource(missing.BaseAddress, TimeSpan.FromSeconds(5));
        using var slow = new HttpTimestampSource(late.BaseAddress, TimeSpan.FromMilliseconds(200));

        await Assert.ThrowsAsync<HttpRequestException>(() => failing.RequestAsync(CancellationToken.None));
        // HttpClient reports a time-out as TaskCanceledException, a subclass, so the exact-type
        // ThrowsAsync would not match here.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => slow.RequestAsync(CancellationToken.None));
    }

    /// <summary>
    /// A body without an end. It cannot seek, so StreamContent has no length to announce and the
    /// reader can only find out by reading.
    /// </summary>
    private sealed class EndlessZeros : Stream
    {
        public long Served;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }

        /// <summary>
        /// Fills the whole request and never returns 0, so a reader that waits for the end would
        /// never finish. The base class routes its other read overloads here, which keeps Served
        /// complete.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Clear(buffer, offset, count);
            Served += count;
            return count;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>
    /// Stands in for the network: every request gets status 200 with content built at that moment,
    /// so the host name is never looked up.
    /// </summary>
    private sealed class Answer(Func<HttpContent> content) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = content() });
    }

    [Theory]
    [InlineData("endless", false)]
    [InlineData("announced 10 MB", false)]
    [InlineData("a time stamp", true)]
    public async Task A_clock_reply_longer_than_a_time_stamp_is_refused_without_being_read_whole(string reply, bool accepted)
    {
        var endless = new EndlessZeros();
        // The two refused replies differ in what the client knows beforehand: the array announces
        // its length of 10 << 20 = 10485760 bytes, while the endless stream announces none and
        // must be cut off during reading.
        HttpContent Content() => reply switch
        {
            "endless" => new StreamContent(endless),
            "announced 10 MB" => new ByteArrayContent(new byte[10 << 20]),
            _ => new StringContent("1700000000"),
        };
        using var client = new HttpClient(new Answer(Content));
        using var source = new HttpTimestampSource(new Uri("http://clock.test/"), TimeSpan.FromSeconds(5), client);

        var request = source.RequestAsync(CancellationToken.None);

        if (accepted)
        {
            Assert.Equal("1700000000", await request);
            return;
        }
        await Assert.ThrowsAsync<HttpRequestException>(() => request);
        // The limit of 1 << 20 = 1048576 bytes leaves room for read buffers and still proves that
        // reading stopped early. In the announced case the endless stream is not used and Served
        // stays 0.
        Assert.True(endless.Served < 1 << 20, $"{endless.Served} bytes read");
    }

    /// <summary>
    /// Both strings are valid absolute addresses, so the exception comes from the source's own
    /// check and not from Uri.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    public void Http_source_takes_only_web_addresses(string host) =>
        Assert.Throws<ArgumentException>(() => new HttpTimestampSource(new Uri(host), TimeSpan.FromSeconds(1)));

    [Fact]
    public async Task Embedded_source_answers_the_machine_clock_plus_its_offset()
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(1_700_000_000).AddMilliseconds(900);
        var source = new EmbeddedTimestampSource(-86400.5, () => now);

        // 1700000000.9 - 86400.5 = 1699913600.4, cut to whole seconds. Dropping the 0.9 before
        // adding the offset would give 1699913599.5 and so end in 599.
        Assert.Equal("1699913600", await source.RequestAsync(CancellationToken.None));
        Assert.Equal(1, source.RequestCount);
    }

    [Fact]
    public void Settings_choose_the_embedded_source_unless_a_host_is_set()
    {
        Assert.IsType<EmbeddedTimestampSource>(new TimestampServiceSettings { OffsetSeconds = 60 }.CreateSource());
        var http = new TimestampServiceSettings { Host = new Uri("https://api.example.com/") }.CreateSource();
        Assert.Equal("https://api.example.com/timestamp.php", ((HttpTimestampSource)http).Address.ToString());
        ((IDisposable)http).Dispose();
    }
}
