using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A season through the real program, started three times as a player starts it: inside the season the space map's
/// event planet is tapped, the season joined and played; past its end the next start pays it once and shows the
/// results; the start after that pays nothing more.
/// </summary>
public sealed class SeasonFlowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-season-").FullName;

    private string Data => Path.Combine(_dir, "data");

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MERGE_ORBIT_KEEP_SHOTS") == null) Directory.Delete(_dir, recursive: true);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    private string Shot(string name) => Path.Combine(_dir, name + ".png");

    // window pixels: the greeting's OK (it waits for its tap, which comes late enough for a slow start), the HUD's
    // space button, the map's event planet, the join popup's Join; then taps over the event planet's field, where the
    // season's two eggs lie at random nodes (a tap on the ground does nothing, on a creature it pays amber), away from
    // its buttons; last the buy-egg button
    internal static string Play()
    {
        var script = new System.Text.StringBuilder("8.0 tap 270 700\n9.5 tap 443 895\n12.5 tap 130 740\n15.0 tap 270 700\n");
        var at = 19.0;
        for (var y = 440; y <= 800; y += 45)
        {
            for (var x = 45; x <= 495; x += 45)
            {
                if (x >= 430 && y >= 750) continue;
                script.Append(System.Globalization.CultureInfo.InvariantCulture, $"{at:0.00} tap {x} {y}\n");
                at += 0.04;
            }
        }
        // twice: a tap that meets the end of a merge's show may go unheard
        return script.Append(System.Globalization.CultureInfo.InvariantCulture, $"{at + 0.5:0.00} tap 270 855\n{at + 1.5:0.00} tap 270 855\n").ToString();
    }

    [WindowFact]
    public void A_season_joined_and_played_is_paid_once_at_the_first_start_after_its_end()
    {
        PastTheTutorial();
        var (start, end) = NextSeason(Kind.ToString());

        var inside = Start("inside", start + 86400, 27.5, "--script", Script("play", Play()), "--screenshot", Shot("played") + "@27");
        var played = Saved();
        var season = Assert.Single(played.Event.SeasonsData);
        Assert.Equal(SeasonData.Unrewarded, season.Rank);
        // the season's two eggs hatched (their creatures may have met and merged), those bought with amber lie waiting
        Assert.InRange(played.Event.AmountOfBoughtEggs, 1, 2);
        Assert.Equal(played.Event.AmountOfBoughtEggs, played.Event.Eggs.Count);
        Assert.NotEmpty(played.Event.Creatures);
        Assert.DoesNotContain("rewarded with score", inside, StringComparison.Ordinal);

        var after = Start("after", end + 86400, 12, "--screenshot", Shot("paid") + "@10");
        var paid = Saved();
        var record = Assert.Single(paid.Event.SeasonsData);
        Assert.Equal(season.IdSeason, record.IdSeason);
        // the only player on the season's board: rank 1, kept as 0
        Assert.Equal(0, record.Rank);
        // a long event: a collection of up to three creatures pays 10 diamonds, into the balance and the safe
        Assert.Equal((played.Diamonds + 10, played.Safe + 10), (paid.Diamonds, paid.Safe));
        Assert.Single(Lines(after, $"EVENTS: season {season.IdSeason} of {Kind} rewarded with score"));
        // the results: the rank's gold medal over the planet screen
        Assert.True(Medal(Shot("paid")), "no end-of-season popup with the rank's medal");

        var again = Start("again", end + 86400 + 7200, 10, "--screenshot", Shot("again") + "@9.5");
        var later = Saved();
        Assert.Equal((paid.Diamonds, paid.Safe, record.Rank), (later.Diamonds, later.Safe, Assert.Single(later.Event.SeasonsData).Rank));
        Assert.Empty(Lines(again, "EVENTS: season "));
        Assert.False(Medal(Shot("again")), "the end-of-season popup came again");
    }

    private static bool Medal(string shot) => PngFile.Read(shot).GetPixel(250, 340) is { R: > 0.9f, G: > 0.65f, B: < 0.35f };

    private const TypeGameEvent Kind = TypeGameEvent.Halloween;

    private static IEnumerable<string> Lines(string log, string start) =>
        log.Split('\n').Where(l => l.Contains(start, StringComparison.Ordinal));

    // one start of the program with the game's clock at that moment; what it logged
    private string Start(string name, double at, double seconds, params string[] more)
    {
        // 30 frames a second: the runs are long, and a busy machine draws half as many frames in the time it has
        var run = DesktopProcess.RunStepped(["--data-dir", Data, "--seed", "1", "--frame-step", "0.033333333333333333",
            "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--clock-offset", Offset(at), .. more]);
        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}\n{run.Errors}");
        var log = File.ReadAllText(Path.Combine(Data, "player.log"));
        // every line of every schedule is logged once a start, no more
        var info = Lines(log, "Season info of ").ToList();
        Assert.Equal(info.Count, info.Distinct().Count());
        Assert.Equal(7, info.Count(l => l.TrimEnd().EndsWith(':')));
        return log;
    }

    private (EventData Event, ulong Diamonds, ulong Safe) Saved()
    {
        using var host = new HeadlessHost(prefs: new FilePrefs(Data));
        var main = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!.ResourcesData;
        var events = SaveController.LoadPrefData<GameEventSystemData>(SaveManager.SaveKey)!;
        return (events.eventDatas.Single(e => e.TypeGameEvent == Kind).EventData, main.Diamonds, main.DiamondsInSafe);
    }

    private static readonly SeasonPlan Plan = SeasonPlan.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "events", "season-plan.json")));

    /// <summary>The next season of <paramref name="eventName"/> that starts after now, as the embedded source publishes it.</summary>
    internal static (double Start, double End) NextSeason(string eventName)
    {
        var turn = Plan.Rotation.Select(r => r.Event).ToList().IndexOf(eventName);
        Assert.True(turn >= 0, eventName + " is not in the season plan");
        var cycle = Plan.Rotation.Count * Plan.SeasonSeconds;
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var start = Plan.FirstStart + turn * Plan.SeasonSeconds;
        while (start <= now) start += cycle;
        return (start, start + Plan.SeasonSeconds - 1);
    }

    // seconds from the computer's clock to that moment
    internal static string Offset(double at) => Math.Floor(at - DateTimeOffset.UtcNow.ToUnixTimeSeconds()).ToString(System.Globalization.CultureInfo.InvariantCulture);

    // the player of these runs is past the first-game tutorial: a first start of the game headless, saved
    private void PastTheTutorial()
    {
        using var host = new HeadlessHost(seed: 1, width: 540, height: 960, dataDirectory: Data, prefs: new FilePrefs(Data));
        GameSetup.Install(host, Data, SharedArt.Options(["--native-consent", "1"]));
        SceneManager.LoadScene(GameScenes.Init);
        for (var frame = 0; frame < 3000 && GameController.Instance is not { IsGameStarted: true }; frame++)
        {
            PastTutorial.Apply();
            host.Tick(1 / 60.0);
        }
        Assert.True(GameController.Instance is { IsGameStarted: true }, "the headless start never reached the game");
        // far enough on planet 0 for the space map
        var planet = PlayerData.DataPlanets!.GetPlanet(0)!.PlanetProgressData;
        planet.CreatureIsAppeared(12);
        for (var region = 0; region < 3; region++) planet.SetRegionStatusAsShowed(region);
        PlayerData.Save(false);
        host.RaiseApplicationQuit();
        Assert.True(PlayerData.FlushPendingSaves(GameInWindow.WorkerBound));
        host.Prefs.Save();
    }
}
