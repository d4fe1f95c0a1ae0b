/*
 * Checks that the EU check's reply, delay and failure flag are read from a settings file in a
 * temporary directory, and that each unusable value falls back by itself.
 */
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Platform.Tests.Publisher;

public sealed class PublisherServiceSettingsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-publisher-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // the EU check's answer, delay and failure from the settings file; bad values fall back
    [InlineData("""{"euReply":"0,US","euReplyDelay":6,"euReplyFails":true}""", "0,US", 6.0, true)]
    [InlineData("""{"euReplyDelay":-3,"euReplyFails":"yes"}""", null, 0.0, false)]
    [InlineData("{}", null, 0.0, false)]
    public void The_eu_check_stand_in_answers_from_the_settings_file(string json, string? reply, double delay, bool fails)
    {
        File.WriteAllText(Path.Combine(_dir, PublisherServiceSettings.FileName), json);
        var settings = PublisherServiceSettings.FromDirectory(_dir);
        // A delay of -3 becomes zero and the text "yes" does not count as true; a missing reply
        // stays null, which differs from an empty one.
        Assert.Equal((reply, TimeSpan.FromSeconds(delay), fails), (settings.EuReply, settings.EuReplyDelay, settings.EuReplyFails));
    }
}
