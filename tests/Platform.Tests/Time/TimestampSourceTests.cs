namespace MergeOrbit.Platform.Tests;

public sealed class TimestampSourceTests
{
    [Fact]
    public async Task Http_source_gets_the_timestamp_path_of_the_configured_host()
    {
        string? path = null;
        using var server = new LoopbackServer(request =>
        {
            path = request.Url!.AbsolutePath;
            return (200, " 1700000000 ", TimeSpan.Zero);
        });
        using var source = new HttpTimestampSource(server.BaseAddress, TimeSpan.FromSeconds(5));

        var body = await source.RequestAsync(CancellationToken.None);

        Assert.Equal(" 1700000000 ", body);
        Assert.Equal("/timestamp.php", path);
    }

    [Fact]
    public async Task Http_error_status_and_time_out_fault_the_request()
    {
        using var missing = new LoopbackServer(_ => (404, "no", TimeSpan.Zero));
        using var late = new LoopbackServer(_ => (200, "1", TimeSpan.FromSeconds(5)));
        using var failing = new HttpTimestampSource(missing.BaseAddress, TimeSpan.FromSeconds(5));
        using var slow = new HttpTimestampSource(late.BaseAddress, TimeSpan.FromMilliseconds(200));

        await Assert.ThrowsAsync<HttpRequestException>(() => failing.RequestAsync(CancellationToken.None));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => slow.RequestAsync(CancellationToken.None));
    }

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
