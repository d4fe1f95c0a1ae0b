/*
 * Turns the command line into one object that the start-up code reads. Parse walks the arguments
 * once from left to right; each option stores its checked value in a property, or ends the parse
 * with a FormatException, which Program.Main prints before it exits with 2. A repeated option
 * replaces its earlier value, except --screenshot, which adds to a list. Rules that span several
 * options are checked after the walk, so the order of the options does not matter to them. A null
 * property means the option was not given, and the code that reads it picks the default.
 */
using System.Globalization;
using MergeOrbit.Engine.Raylib;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Desktop;

/// <summary>The program's command line.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The help text spells out this default size as "540x960", so a change here or to the height
    /// needs the same change in Usage.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>
    /// Kept as typed. When it is null, DesktopGame asks FilePrefs.DefaultDirectory() for the
    /// folder.
    /// </summary>
    public string? DataDir { get; private set; }
    /// <summary>
    /// When null, DesktopGame seeds the host from Environment.TickCount, so runs differ unless a
    /// seed is given.
    /// </summary>
    public int? Seed { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;
    /// <summary>
    /// Seconds here run on the same clock as QuitAfter, which is why Parse can compare the two.
    /// Shots tied to a scene go to SceneScreenshots instead.
    /// </summary>
    public List<ScreenshotRequest> Screenshots { get; } = new();
    /// <summary>
    /// Parse leaves at most one of this and QuitAfterScene set: whichever form of --quit-after
    /// comes last clears the other.
    /// </summary>
    public double? QuitAfter { get; private set; }

    /// <summary>Screenshots timed from the first load of a scene (<c>FILE@SCENE+SECS</c>) rather than from the first frame.</summary>
    public List<(string Path, SceneTime At)> SceneScreenshots { get; } = new();

    /// <summary>The quit time counted from the first load of a scene (<c>--quit-after SCENE+SECS</c>), if so given.</summary>
    public SceneTime? QuitAfterScene { get; private set; }
    /// <summary>
    /// Null lets frames take their real time. A value also makes DesktopGame skip preparing the
    /// fonts on a worker.
    /// </summary>
    public double? FrameStep { get; private set; }
    /// <summary>
    /// Program loads this file before the window opens, so an unreadable script ends the start
    /// early. Null leaves the window's own input in charge.
    /// </summary>
    public string? ScriptPath { get; private set; }
    /// <summary>
    /// Program checks the name against the scene catalogue, which ignores case; "list" prints the
    /// catalogue and exits. Null starts the catalogue's first entry.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// Program looks at this only once Parse has returned, so a bad option beside --help still
    /// gives the error and not the help.
    /// </summary>
    public bool Help { get; private set; }
    /// <summary>
    /// Seconds, zero when not given. Unlike the other times here it may be negative.
    /// </summary>
    public double ClockOffset { get; private set; }
    public string? SavedGamesDir { get; private set; }

    /// <summary>Where the drawn sprites are kept (null: the art cache folder in the data directory).</summary>
    public string? ArtCacheDir { get; private set; }
    /// <summary>
    /// Built from text that ends in a slash, so that relative addresses resolve below it; see the
    /// --asset-server case.
    /// </summary>
    public Uri? AssetServer { get; private set; }
    /// <summary>
    /// Kept as given, with no slash added, unlike the other two server addresses.
    /// </summary>
    public Uri? TimeServer { get; private set; }

    /// <summary>The install referrer the publisher's library reports (null: "EMPTY_REFERRER").</summary>
    public string? Referrer { get; private set; }

    /// <summary>What the publisher's EU check answers (null: "1," and the locale's region).</summary>
    public string? EuReply { get; private set; }

    /// <summary>The consent answer the publisher's native library kept (0 none, 1 allowed, 2 denied; null: its file).</summary>
    public int? NativeConsent { get; private set; }

    /// <summary>The SIM card's country (null: its file, else none).</summary>
    public string? SimCountry { get; private set; }

    /// <summary>Whether the desktop ad network fills (null: "fill" in "ads.json", else fill).</summary>
    public AdFill? Ads { get; private set; }

    /// <summary>The desktop store cannot be reached: its init fails (and the game tries again each second).</summary>
    public bool StoreOffline { get; private set; }

    /// <summary>The currency the desktop store prices in (null: the catalogue's).</summary>
    public string? StoreCurrency { get; private set; }

    /// <summary>The store account's folder: its key and ledger (null: "store-account" in the data directory).</summary>
    public string? StoreAccountDir { get; private set; }

    /// <summary>The events' schedule server (null: the embedded plan, data/events/season-plan.json).</summary>
    public Uri? EventsServer { get; private set; }

    /// <summary>The SDK's test tools on screen: the log console (F3) and the frame rate.</summary>
    public bool DebugOverlays { get; private set; }

    /// <summary>Start as if the player tapped the notification with this key (null: a normal start).</summary>
    public string? FromNotification { get; private set; }

    /// <summary>The player's name at the game services; the player id is made from it (null: "local-player").</summary>
    public string? PlayerName { get; private set; }

    /// <summary>The game services refuse the sign-in: achievements and scores stay local.</summary>
    public bool SignedOut { get; private set; }

    /// <summary>The share sheet answers this way without its dialog (null: the player answers in the dialog).</summary>
    public Platform.ShareResult? ShareResult { get; private set; }

    /// <summary>Seconds before a forced share answer comes.</summary>
    public double ShareDelay { get; private set; }

    /// <summary>The program that opens links and mail (the address its only argument).</summary>
    public string OpenWith { get; private set; } = Platform.DesktopUrlOpener.DefaultProgram;

    /// <summary>The shortest frame <c>--frame-step</c> takes: shorter ones would make a run of seconds last for ages.</summary>
    public const double MinFrameStep = 0.0001;

    /// <summary>
    /// Program prints this for --help. Nothing ties it to the switch in Parse, so a new option or a
    /// changed limit or default must be edited in both places.
    /// </summary>
    public const string Usage = """
        Usage: MergeOrbit [options]   (or ./play [options])

          --data-dir DIR           where saves, preferences and the log live
                                   (default: $XDG_DATA_HOME/merge-orbit, else ~/.local/share/merge-orbit)
          --seed N                 seed of the random source (default: a new one each start)
          --size WxH               window size in pixels (default: 540x960, portrait)
          --screenshot FILE@SECS   save the window to FILE (PNG) after SECS seconds; may be repeated;
                                   FILE@SCENE+SECS counts from the first load of scene SCENE
                                   (Loading+0: its first frame)
          --quit-after SECS        close the window after SECS seconds (screenshots must come before);
                                   SCENE+SECS counts from the first load of scene SCENE
          --frame-step SECS        make every frame SECS long for the game (0.0001 to 1) and count the
                                   other options' seconds in frames: the same run on any machine
                                   (0.0166667 is 60 frames a second)
          --script FILE            play timed input from FILE, one event a line:
                                     1.5 tap 270 480
                                     2.0 drag 100 800 300 800 0.4   (from, to, seconds)
                                     3.0 key Escape
                                     3.5 text hello
                                     4.0 wheel 270 480 3            (steps; below 0 zooms out)
          --scene NAME             start in scene NAME (--scene list shows them; default: the game)
          --clock-offset SECONDS   move the game's clock by SECONDS seconds (may be negative) to try timed
                                   features
          --saved-games DIR        the game services' saved games (default: DATA-DIR/saved-games)
          --art-cache DIR          where the drawn sprites and the start's compile record are kept (default:
                                   DATA-DIR/art-cache-vN); copies of the same version may share one
          --asset-server URL       base address of remote bundles (default: none, no network is used)
          --time-server URL        ask this http(s) time-stamp service for the time (default: none, the
                                   computer's clock is used)
          --referrer TEXT          the install referrer the publisher's SDK reports (default: EMPTY_REFERRER)
          --eu-reply TEXT          what the publisher's EU check answers, "flag,country" (default: "1,"
                                   and the locale's region, so the consent is asked once)
          --native-consent 0|1|2   the consent the publisher's native library kept (none, allowed, denied)
          --sim-country CC         the country of the SIM card (default: none)
          --store online|offline   whether the desktop store can be reached (default: online)
          --store-currency CODE    the store's currency: USD, EUR or RUB, each priced in the catalogue (default: USD)
          --store-account DIR      the store account: its key and ledger (default: DATA-DIR/store-account)
          --ads fill|nofill|fail   whether the desktop ad network has videos (default: "fill" in
                                   DATA-DIR/ads.json, else fill)
          --debug-overlays         the SDK's test tools: a log console (F3 shows and hides it)
                                   and the frame rate at the top left
          --from-notification KEY  start as if the notification tagged KEY was tapped
          --player-name NAME       the player's name at the game services (its id is made from it), so
                                   data dirs sharing --saved-games meet on a board (default: local-player)
          --signed-out             the game services refuse the sign-in
          --help                   show this help
          --events-server URL      read the events' season schedules from this http(s) server (default:
                                   none, the embedded plan; DATA-DIR/events/EVENT.txt overrides one event)
          --share-result R         the share sheet answers success, cancel, fail or unknown by itself
                                   (default: a dialog asks the player)
          --share-delay SECS       how long the forced share answer takes (default: 0)
          --open-with PROGRAM      the program that opens links and support mail, the address its one
                                   argument (default: xdg-open)
        """;

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new DesktopOptions();
        // The index also moves inside Value(), when an option takes the next argument as its
        // value; the loop's own step then goes past that value.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Only the first "=" splits, so a value may contain more of them: "--referrer=a=b"
            // becomes the option "--referrer" with the value "a=b". Without the "--" the argument
            // stays whole, so an "=" in a bare word does not cut it.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Gives the current option's value from either form, "--seed=5" or "--seed 5". Call it
            // once per option and keep the result: in the second form each call uses up another
            // argument.
            string Value()
            {
                // Tested against null and not for emptiness: "--seed=" hands back an empty text
                // and leaves the next argument alone. Options that can't use an empty value refuse
                // it in their own case.
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value");
                // The next argument is taken whatever it looks like, so values that begin with a
                // dash work: "--clock-offset -60" reads -60.
                return args[++i];
            }
            // Option names must match exactly, case included. The sections of a switch share one
            // scope for their variables, hence a different name in each case for what is otherwise
            // the same step.
            switch (arg)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--data-dir":
                    var dir = Value();
                    // An empty folder, from "--data-dir=" or an empty quoted argument, is an error
                    // and does not fall back to the default, which only a missing option selects.
                    if (dir.Length == 0) throw new FormatException("--data-dir needs a folder");
                    o.DataDir = dir;
                    break;
                case "--seed":
                    var seed = Value();
                    // A leading sign is accepted, so -5 is a valid seed. A number beyond the range
                    // of int, such as 3000000000, fails to parse and gets the same message as a
                    // word.
                    o.Seed = int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)
                        ? s : throw new FormatException($"--seed \"{seed}\" is not a whole number");
                    break;
                case "--size":
                    (o.Width, o.Height) = ParseSize(Value());
                    break;
                case "--screenshot":
                    var shot = ParseScreenshot(Value());
                    // The two kinds count from different moments, so they are kept in separate
                    // lists and checked separately against the quit time below.
                    if (shot.Scene is { } sceneTime) o.SceneScreenshots.Add((shot.Request.Path, sceneTime));
                    else o.Screenshots.Add(shot.Request);
                    break;
                case "--quit-after":
                    var quitText = Value();
                    // The scene form is tried first; text that is not in that form is then read as
                    // plain seconds, and Seconds reports it if it is not a number either.
                    if (SceneTime.TryParse("--quit-after", quitText, out var quitScene))
                    {
                        o.QuitAfterScene = quitScene;
                        // Clearing the other form makes the last --quit-after win. With
                        // "--quit-after 5 --quit-after Loading+2" only the scene time remains, and
                        // the checks after the loop use that one alone.
                        o.QuitAfter = null;
                    }
                    else
                    {
                        o.QuitAfter = Seconds("--quit-after", quitText);
                        o.QuitAfterScene = null;
                    }
                    break;
                case "--frame-step":
                    var step = Seconds("--frame-step", Value());
                    // Seconds has already turned away negative and non-finite numbers, so this
                    // adds the range. Both ends are allowed; 0 is not, as time would then stand
                    // still.
                    if (step is < MinFrameStep or > 1) throw new FormatException($"--frame-step must be {MinFrameStep} to 1 second");
                    o.FrameStep = step;
                    break;
                case "--script":
                    var script = Value();
                    if (script.Length == 0) throw new FormatException("--script needs a file");
                    o.ScriptPath = script;
                    break;
                case "--scene":
                    var scene = Value();
                    if (scene.Length == 0) throw new FormatException("--scene needs a name");
                    o.Scene = scene;
                    break;
                case "--clock-offset":
                    var offset = Value();
                    // Seconds can't be used here because it refuses negative numbers. The finite
                    // test is needed since double.TryParse accepts "NaN" and "Infinity".
                    o.ClockOffset = double.TryParse(offset, NumberStyles.Float, CultureInfo.InvariantCulture, out var off) && double.IsFinite(off)
                        ? off : throw new FormatException($"--clock-offset \"{offset}\" is not a number of seconds");
                    break;
                case "--saved-games":
                    var saves = Value();
                    if (saves.Length == 0) throw new FormatException("--saved-games needs a folder");
                    o.SavedGamesDir = saves;
                    break;
                case "--art-cache":
                    var art = Value();
                    if (art.Length == 0) throw new FormatException("--art-cache needs a folder");
                    o.ArtCacheDir = art;
                    break;
                case "--asset-server":
                    var server = Value();
                    if (!Uri.TryCreate(server.EndsWith('/') ? server : server + "/", UriKind.Absolute, out var uri)
                        || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        throw new FormatException($"--asset-server \"{server}\" is not an http or https address");
                    o.AssetServer = uri;
                    break;
                case "--time-server":
                    var clock = Value();
                    // This address is checked like the others but gets no slash, so a path or
                    // query in it stays exactly as typed.
                    if (!Uri.TryCreate(clock, UriKind.Absolute, out var time)
                        || (time.Scheme != Uri.UriSchemeHttp && time.Scheme != Uri.UriSchemeHttps))
                        throw new FormatException($"--time-server \"{clock}\" is not an http or https address");
                    o.TimeServer = time;
                    break;
                case "--events-server":
                    var events = Value();
                    // Gets a closing slash for the same reason as --asset-server: the last folder
                    // of the address must survive when a relative path is joined on. The message
                    // still quotes the text as typed.
                    if (!Uri.TryCreate(events.EndsWith('/') ? events : events + "/", UriKind.Absolute, out var schedules)
                        || (schedules.Scheme != Uri.UriSchemeHttp && schedules.Scheme != Uri.UriSchemeHttps))
                        throw new FormatException($"--events-server \"{events}\" is not an http or https address");
                    o.EventsServer = schedules;
                    break;
                case "--referrer":
                    // Any text is taken, even an empty one, which stays distinct from null: null
                    // means the default reply, empty means an empty referrer.
                    o.Referrer = Value();
                    break;
                case "--eu-reply":
                    o.EuReply = Value();
                    break;
                case "--native-consent":
                    var kept = Value();
                    // The pattern leaves exactly one character, so subtracting '0' gives its
                    // number: "2" becomes 2. Forms such as "02" or "+1" are refused.
                    o.NativeConsent = kept is "0" or "1" or "2"
                        ? kept[0] - '0'
                        : throw new FormatException($"--native-consent \"{kept}\" is not 0, 1 or 2");
                    break;
                case "--debug-overlays":
                    o.DebugOverlays = true;
                    break;
                case "--ads":
                    var ads = Value();
                    // ParseFill answers null for a word it does not know, and that becomes the
                    // error. Null in the property itself therefore only means that --ads was not
                    // given.
                    o.Ads = DesktopAdSettings.ParseFill(ads) ?? throw new FormatException($"--ads \"{ads}\" is not fill, nofill or fail");
                    break;
                case "--store":
                    var store = Value();
                    // Both words are written out, so a later "--store online" undoes an earlier
                    // "--store offline".
                    o.StoreOffline = store switch
                    {
                        "online" => false,
                        "offline" => true,
                        _ => throw new FormatException($"--store \"{store}\" is not online or offline"),
                    };
                    break;
                case "--store-currency":
                    var currency = Value();
                    // Only the form is checked, three capital ASCII letters: "EUR" passes and
                    // "eur" does not. Whether the catalogue has prices in that currency is not
                    // looked at here.
                    o.StoreCurrency = currency.Length == 3 && currency.All(char.IsAsciiLetterUpper)
                        ? currency : throw new FormatException($"--store-currency \"{currency}\" is not a three-letter code such as EUR");
                    break;
                case "--store-account":
                    var account = Value();
                    // Must come before GetFullPath, which throws ArgumentException for an empty
                    // path; Program catches only FormatException around Parse.
                    if (account.Length == 0) throw new FormatException("--store-account needs a folder");
                    // Resolved against the current directory right now, so a later change of
                    // directory does not move the account. The other folder options are stored as
                    // typed.
                    o.StoreAccountDir = Path.GetFullPath(account);
                    break;
                case "--sim-country":
                    o.SimCountry = Value();
                    break;
                case "--from-notification":
                    o.FromNotification = Value();
                    break;
                case "--player-name":
                    // Trimmed before the length is checked, so a name of spaces alone counts as
                    // empty, and outer spaces do not use up the 40 characters.
                    var name = Value().Trim();
                    if (name.Length is 0 or > 40) throw new FormatException("--player-name needs a name of 1 to 40 characters");
                    o.PlayerName = name;
                    break;
                case "--signed-out":
                    o.SignedOut = true;
                    break;
                case "--share-result":
                    var result = Value();
                    // Names match in any case. Enum.TryParse also reads numbers, so "1" would pass
                    // as a member's value; the digit test turns it away. IsDefined refuses a
                    // parsed value that matches no member.
                    o.ShareResult = Enum.TryParse<Platform.ShareResult>(result, ignoreCase: true, out var r) && Enum.IsDefined(r) && result.Length > 0 && !char.IsDigit(result[0])
                        ? r : throw new FormatException($"--share-result \"{result}\" is not success, cancel, fail or unknown");
                    break;
                case "--share-delay":
                    o.ShareDelay = Seconds("--share-delay", Value());
                    break;
                case "--open-with":
                    var program = Value();
                    if (program.Length == 0) throw new FormatException("--open-with needs a program");
                    o.OpenWith = program;
                    break;
                default:
                    // Quotes args[i] and not arg, which may have lost its "=value" part, so the
                    // user sees what was typed. Stray words without a dash end up here too.
                    throw new FormatException($"unknown option \"{args[i]}\" (see --help)");
            }
        }
        // Runs after the loop because the two options may come in either order. Equal times are
        // refused as well: with --quit-after 5 a shot at 5 is an error and one at 4.9 passes.
        // Shots timed from a scene are not compared with this, since when their scene loads is not
        // known yet.
        if (o.QuitAfter is { } quit)
        {
            foreach (var shot in o.Screenshots)
            {
                // the window closes at the quit time: a later picture would silently never be taken
                if (shot.Seconds >= quit)
                    throw new FormatException(
                        $"--screenshot {shot.Path}@{shot.Seconds.ToString(CultureInfo.InvariantCulture)} is not before --quit-after {quit.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        if (o.QuitAfterScene is { } quitAt)
        {
            // only times from the same scene can be compared before the run
            foreach (var (path, at) in o.SceneScreenshots)
            {
                // With --quit-after Loading+3, a shot at Loading+3 is refused and one at Loading+2
                // passes. A shot timed from another scene passes without a check, and so may still
                // come too late to be taken.
                if (at.Scene == quitAt.Scene && at.Seconds >= quitAt.Seconds)
                    throw new FormatException($"--screenshot {path}@{at} is not before --quit-after {quitAt}");
            }
        }
        return o;
    }

    /// <summary>
    /// Reads a window size such as "540x960" and returns both sides, or throws. Text of the wrong
    /// form and sides out of range get different messages.
    /// </summary>
    internal static (int Width, int Height) ParseSize(string text)
    {
        var x = text.IndexOfAny(['x', 'X']);
        // Demanding x above 0 covers both a missing "x" (-1) and a missing width (0).
        // NumberStyles.None takes digits only, so signs and spaces fail, as do "540x" (nothing
        // after the x) and "540x960x2" (the rest, "960x2", is not a number).
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Both limits are allowed values. A side too big for int does not get this far: its
            // parse fails and it ends in the message about the form.
            if (w is < 100 or > 8192 || h is < 100 or > 8192)
                throw new FormatException($"--size {text}: each side must be 100 to 8192 pixels");
            return (w, h);
        }
        throw new FormatException($"--size \"{text}\" is not WIDTHxHEIGHT (for example 540x960)");
    }

    /// <summary>
    /// Splits FILE@TIME. The returned scene is null for plain seconds, and Parse picks the list by
    /// it; for a scene time the request carries the seconds after that scene's load.
    /// </summary>
    internal static (ScreenshotRequest Request, SceneTime? Scene) ParseScreenshot(string text)
    {
        var at = text.LastIndexOf('@');
        // Refuses a missing "@" (-1), an empty file name (0) and an empty time ("@" at the very
        // end).
        if (at <= 0 || at == text.Length - 1)
            throw new FormatException($"--screenshot \"{text}\" is not FILE@SECONDS (for example shot.png@2)");
        var when = text[(at + 1)..];
        if (SceneTime.TryParse("--screenshot", when, out var scene)) return (new ScreenshotRequest(text[..at], scene.Seconds), scene);
        return (new ScreenshotRequest(text[..at], Seconds("--screenshot", when)), null);
    }

    /// <summary>
    /// Reads a time that can't be negative; zero is allowed, and callers with a narrower range
    /// check it themselves. The option name only serves the message.
    /// </summary>
    private static double Seconds(string option, string text)
    {
        // The invariant culture makes "0.5" mean the same in every locale and refuses "0,5";
        // exponents such as "1e-3" are accepted. NaN needs the finite test, because comparing it
        // with 0 is false and would let it through.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < 0)
            throw new FormatException($"{option}: \"{text}\" is not a number of seconds");
        return v;
    }
}
