/*
 * Checks two parts of remote bundle loading: how bundle names become addresses under a base, and
 * how a manifest accepts or refuses downloaded bytes. No server is needed, since the cases work on
 * strings and byte arrays and the one fetch is refused before it starts.
 */
using System.Text;
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class AssetServerTests
{
    [Theory]
    [InlineData("planets/remote-5", "http://127.0.0.1:9/rk-assets/planets/remote-5")]
    [InlineData("planets/remote 5.manifest", "http://127.0.0.1:9/rk-assets/planets/remote%205.manifest")]
    [InlineData("../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("http://elsewhere/x", null)]
    [InlineData("a\\b", null)]
    public void Bundle_addresses_stay_under_the_base(string name, string? expected)
    {
        var settings = new AssetServerSettings { BaseAddress = new Uri("http://127.0.0.1:9/rk-assets/") };
        Assert.Equal(expected, settings.AddressOf(name)?.AbsoluteUri);
        // Without a base address even a good name gives null, so this holds for each row.
        Assert.Null(new AssetServerSettings().AddressOf(name));
    }

    [Fact]
    public void A_manifest_names_its_version_on_the_second_line_and_checks_size_and_hash()
    {
        var bundle = Encoding.UTF8.GetBytes("bundle bytes");
        var manifest = RemoteBundleManifest.Parse(RemoteBundleManifest.Describe("12", bundle))!;
        Assert.Equal("12", manifest.Version);
        Assert.True(manifest.Matches(bundle, out _));
        // The altered text keeps the 12-byte length, so only the hash can tell it apart; the
        // 5-byte text below fails on size instead.
        Assert.False(manifest.Matches(Encoding.UTF8.GetBytes("bundle bytez"), out var hash));
        Assert.Contains("hash", hash, StringComparison.Ordinal);
        Assert.False(manifest.Matches(Encoding.UTF8.GetBytes("short"), out var size));
        Assert.Contains("bytes", size, StringComparison.Ordinal);
        // An unusable first line still parses here; the refusal comes from Matches, whereas a
        // single line gives no manifest.
        Assert.False(RemoteBundleManifest.Parse("v0\n3\n")!.Matches(bundle, out _));
        Assert.Null(RemoteBundleManifest.Parse("only one line"));
    }

    [Fact]
    public void A_fetch_refuses_other_schemes()
    {
        Assert.Throws<ArgumentException>(() => HttpFetch.Start(new Uri("file:///etc/passwd"), TimeSpan.FromSeconds(1)));
    }
}
