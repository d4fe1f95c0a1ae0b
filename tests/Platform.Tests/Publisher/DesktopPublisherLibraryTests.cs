/*
 * Checks the publisher library through CallStatic, where a call is picked by its name and takes
 * loose arguments. Answers come from the constructor's options and from files in a data directory,
 * and logged events go to a file in that same directory. Each test gets a fresh temporary
 * directory, so a consent file or user id from one test can't reach another.
 */
using System.Text.Json;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Platform.Tests.Publisher;

public sealed class DesktopPublisherLibraryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-publisher-").FullName;

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public async Task Logged_events_of_one_to_five_texts_land_as_json_lines_and_others_are_refused()
    {
        var library = new DesktopPublisherLibrary(_dir);
        library.CallStatic("logEvent", "one");
        library.CallStatic("logEvent", "a", "b", "c", "d", "e");
        // Six texts, no text and a number among the texts are each dropped without an exception,
        // and no line is written for them.
        library.CallStatic("logEvent", "a", "b", "c", "d", "e", "f");
        library.CallStatic("logEvent");
        library.CallStatic("logEvent", "a", 5);
        // The flush must be awaited before the file is read, or logged lines may not have reached
        // it yet.
        await library.FlushAsync();
        var lines = await File.ReadAllLinesAsync(Path.Combine(_dir, DesktopPublisherLibrary.EventsFileName));
        Assert.Equal([["one"], ["a", "b", "c", "d", "e"]], lines.Select(l => JsonSerializer.Deserialize<string[]>(l)!).ToArray());
    }

    [Theory]
    [InlineData(null, null, null, null, "EMPTY_REFERRER", 0, "")]
    [InlineData("utm_medium=organic", "{\"allowPersonalization\":true,\"country\":\"DE\"}", null, null, "utm_medium=organic", 1, "DE")]
    [InlineData("", "not json", null, null, "EMPTY_REFERRER", 0, "")]
    [InlineData(null, "{\"allowPersonalization\":true,\"country\":\"DE\"}", 2, "fr", "EMPTY_REFERRER", 2, "fr")]
    public void Referrer_and_consent_answers_come_from_the_start_options_and_the_settings_file(string? referrer, string? consent, int? kept, string? sim, string expectedReferrer, int allowed, string country)
    {
        // Null leaves the file out, while "not json" is a file that can't be parsed; both end in 0
        // and an empty country.
        if (consent != null) File.WriteAllText(Path.Combine(_dir, DesktopPublisherLibrary.ConsentFileName), consent);
        // The options win over the file: in the last row 2 and "fr" are answered although the file
        // says true and "DE".
        var library = new DesktopPublisherLibrary(_dir, referrer, kept, sim);
        Assert.Equal(expectedReferrer, library.CallStatic("getReferrer"));
        Assert.Equal(allowed, library.CallStatic("isAllowedPersonalization"));
        Assert.Equal(country, library.CallStatic("getCountry"));
        Assert.Equal(true, library.CallStatic("init", null, "", false, allowed, country));
        // An unknown name answers null instead of throwing.
        Assert.Null(library.CallStatic("no such call"));
    }

    [Fact]
    public void The_user_id_is_stable_per_data_directory()
    {
        var first = (string)new DesktopPublisherLibrary(_dir).CallStatic("getUser")!;
        Assert.Equal(first, new DesktopPublisherLibrary(_dir).CallStatic("getUser"));
        var other = Path.Combine(_dir, "other");
        Directory.CreateDirectory(other);
        Assert.NotEqual(first, new DesktopPublisherLibrary(other).CallStatic("getUser"));
        Assert.Equal(32, first.Length);
    }
}
