/*
 * Checks that settings read from a file win over the caller's defaults, and that a missing or
 * broken file leaves those defaults in force.
 */
using MergeOrbit.Platform;

namespace MergeOrbit.Platform.Tests;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-remote-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_file_overrides_defaults_and_a_broken_one_leaves_them()
    {
        Assert.Equal("0", RemoteSettings.FromDirectory(_dir).GetString("androidVersionUpdate", "0"));
        File.WriteAllText(Path.Combine(_dir, RemoteSettings.FileName), "{\"androidVersionUpdate\": \"1.10.0\", \"videos\": 7, \"rate\": 0.5}");
        var s = RemoteSettings.FromDirectory(_dir);
        Assert.Equal("1.10.0", s.GetString("androidVersionUpdate", "0"));
        Assert.Equal(7, s.GetInt("videos", 3));
        Assert.Equal(0.5f, s.GetFloat("rate", 1));
        // The key exists, but "1.10.0" is not a whole number, so the caller's default is answered.
        Assert.Equal(3, s.GetInt("androidVersionUpdate", 3));

        File.WriteAllText(Path.Combine(_dir, RemoteSettings.FileName), "[1, 2");
        var broken = RemoteSettings.FromDirectory(_dir);
        // The parse error is kept in Problem instead of being thrown.
        Assert.NotNull(broken.Problem);
        Assert.Equal(7, broken.GetInt("videos", 7));
    }
}
