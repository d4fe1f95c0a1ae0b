/*
 * Covers opening links outside the program and building mail links. Addresses are checked before
 * an opener acts on them; RecordingUrlOpener keeps what passed, so no browser starts, while
 * DesktopUrlOpener is examined through its start info or given a program that does not exist. The
 * mail tests check that subject and body text can't add fields such as cc.
 */
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Platform.Tests.Links;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Refused rows cover blank text, missing or other schemes, raw whitespace inside an address,
    /// and text that a program could read as an option.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/merge-orbit/store/android", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("mailto:support@example.com?subject=Hi", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData("example.com/store", false)]
    [InlineData("/usr/bin/evil", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--option", false)]
    [InlineData("--help", false)]
    [InlineData("mailto:", false)]
    public void Only_absolute_http_https_and_mailto_addresses_pass(string url, bool allowed)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingUrlOpener();
        Assert.Equal(allowed, opener.Open(url));
        Assert.Equal(allowed ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void An_empty_link_does_nothing_at_all()
    {
        using var host = new HeadlessHost();
        var opener = new RecordingUrlOpener();
        Assert.False(opener.Open(null));
        Assert.False(opener.Open(""));
        Assert.Empty(opener.Opened);
        // Null and empty count as no link at all, so they are not recorded as rejected either.
        Assert.Empty(opener.RejectedUrls);
    }

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        var opener = new DesktopUrlOpener();
        var info = opener.StartInfoFor(new Uri("https://example.com/a;$(id)&b=`x`"));
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // ProcessStartInfo takes either one argument string or a list. The list passes the address
        // as a single argument, so its semicolon, backticks and $( ) are never split or run by a
        // shell.
        Assert.Equal("", info.Arguments);
        Assert.Single(info.ArgumentList);
        // Only the start is compared, because Uri may escape some of the later characters.
        Assert.StartsWith("https://example.com/", info.ArgumentList[0]);
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.MessageLogged += (_, text) => errors.Add(text);
        // The path does not exist, so starting the process fails; Open must turn that into false
        // and a logged message.
        var opener = new DesktopUrlOpener("/nonexistent/merge-orbit-opener");
        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(errors, e => e.Contains("could not open"));
    }

    [Fact]
    public void Without_an_installed_opener_nothing_is_started()
    {
        using var host = new HeadlessHost();
        // Has to run before Use, which installs the recording opener for the static entry point.
        Assert.False(UrlOpener.Open("https://example.com"));
        var recording = new RecordingUrlOpener();
        UrlOpener.Use(recording);
        Assert.True(UrlOpener.Open("https://example.com"));
        // The recorded address is the normalised form, with the slash that Uri adds to a bare
        // host.
        Assert.Equal(["https://example.com/"], recording.Opened);
    }

    [Fact]
    public void A_mail_link_escapes_subject_and_body_so_they_cannot_add_fields()
    {
        var link = MailLink.Create("support@example.com", "Report & more", "line 1\nline 2&cc=evil@example.com?x=#y");
        // The only plain ampersand left is the one between subject and body; those in the text
        // become %26 and the line break %0A.
        Assert.Equal("mailto:support@example.com?subject=Report%20%26%20more&body=line%201%0Aline%202%26cc%3Devil%40example.com%3Fx%3D%23y", link);
        Assert.NotNull(UrlPolicy.Check(link, out _));
        Assert.Null(MailLink.Create("a@b.com?cc=evil@x.com", "s", "b"));
        Assert.Null(MailLink.Create("not an address", "s", "b"));
        // A long body is shortened here, whereas CreateEncoded refuses one that is too long.
        Assert.True(MailLink.Create("a@b.com", "s", new string('x', 5000))!.Length < 2000);
    }

    /// <summary>
    /// The parts arrive already encoded, so a raw space, &amp; or # is refused, and so is a percent
    /// sign without two hex digits.
    /// </summary>
    [Theory]
    [InlineData("a%20b", "x%0Ay", true)]
    [InlineData("a b", "x", false)]
    [InlineData("a", "x&cc=evil%40example.com", false)]
    [InlineData("a", "x#frag", false)]
    [InlineData("a", "100%", false)]
    [InlineData("a", "x%zz", false)]
    public void An_encoded_mail_link_takes_only_percent_encoded_parts(string subject, string body, bool made) =>
        Assert.Equal(made, MailLink.CreateEncoded("support@example.com", subject, body) != null);

    [Fact]
    public void An_encoded_mail_link_stays_within_its_length()
    {
        // The 40 leaves room for the scheme, address and field names; in the second call the body
        // alone uses up the whole length.
        Assert.NotNull(MailLink.CreateEncoded("s@example.com", "", new string('a', MailLink.MaxEncodedLength - 40)));
        Assert.Null(MailLink.CreateEncoded("s@example.com", "", new string('a', MailLink.MaxEncodedLength)));
        Assert.Null(MailLink.CreateEncoded("s@example.com?cc=x@y.z", "", ""));
    }
}
