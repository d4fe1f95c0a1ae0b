/*
 * Boots the full game on the shipped tables and season plan, with a clock the test sets and score
 * boards kept in a temporary folder. A typical test calls At, SignIn if it wants a rank, Boot and
 * Join, then At for a week past the season's end and Restart, which saves, loads again and gathers
 * the payments in Rewards. The time source and the schedule source both read _now when asked, so
 * At has to come before the Boot or Restart that should see the new time. Wallet, Owns and Placed
 * read the loaded player data and need a started game.
 */
using System.Numerics;
using System.Text.Json;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>The whole game on the shipped season plan, its clock steered, and the desktop game services' boards.</summary>
public abstract class SeasonGameTestBase : BootTestBase
{
    /// <summary>
    /// Unix seconds of a midnight in UTC (20458 whole days), from which At counts its weeks.
    /// </summary>
    internal const long PlanStart = 1_767_571_200;
    internal const long Week = 7 * 86400;
    internal const TypeGameEvent Short = TypeGameEvent.RedurOdAvivado; // reward planet 7, seasons in weeks 0, 7, 14...
    internal const TypeGameEvent Long = TypeGameEvent.Halloween; // reward planet 9, seasons in weeks 4, 11, 18...

    internal readonly string Folder = Directory.CreateTempSubdirectory("mo-season-rewards-").FullName;
    internal readonly FolderGameServices GameServices;
    internal readonly List<string> Rewards = [];
    private DateTimeOffset _now;

    protected SeasonGameTestBase()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        // The player stays signed out until SignIn sets AllowSignIn, so a test that skips that
        // call gets no rank.
        GameServices = new FolderGameServices(Folder, Host.MainThread, "me") { PlayerName = "Me", AllowSignIn = false };
        Host.SetService<IGameServices>(GameServices);
        // The field must be filled before it is posted. One post is enough, since each run of the
        // fence queues the next.
        _servicesFence = ServicesFence;
        Host.MainThread.Post(_servicesFence);
        // The lambda reads _now at each call, so a later At moves this source without registering
        // it again.
        Host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: () => _now));
    }

    // the services write scores on their worker, and a stepped frame is far shorter than a write: each frame begins
    // once what was asked before it is written, as a real frame's length covers a write
    private readonly Action _servicesFence;

    private void ServicesFence()
    {
        Host.MainThread.Post(_servicesFence);
        GameServices.WaitForWrites(TimeSpan.FromSeconds(30));
    }

    protected override GameLayer BuildUpTo => GameLayer.Events;

    protected override bool StartsPastTutorial => true;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<IExtraSaveDocumentsLink>(EventsDocumentsLink.Over(Links));
        var plan = SeasonPlan.Parse(MergeOrbit.Engine.Assets.Resources.LoadText("events/season-plan.json")!);
        context.Provide<ISeasonScheduleSource>(new EmbeddedSeasonScheduleSource(plan, now: () => _now));
    }

    // a cloud push's commit may still be writing into the folder on its worker
    protected override void Cleanup()
    {
        GameServices.WaitForWrites(TimeSpan.FromSeconds(30));
        Directory.Delete(Folder, true);
    }

    /// <summary>
    /// Sets the field and nothing else; the running game's time follows at the next Boot. At(70)
    /// gives PlanStart + 70 * 604800 + 3 * 86400 = 1810166400, three days into week 70, which is a
    /// Short week because 70 is a multiple of 7.
    /// </summary>
    internal void At(long week, double days = 3) => _now = DateTimeOffset.FromUnixTimeSeconds(PlanStart + week * Week + (long)(days * 86400));

    internal void Boot()
    {
        SetTime(_now.ToUnixTimeSeconds());
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameEventSystem.IsInitialized, maxFrames: 120);
        Harness.Advance(2);
    }

    /// <summary>
    /// Acts as a process restart: the save is written first, because the loaded player data and the
    /// event state are dropped next and must come back from it. The SeasonRewarded handler is added
    /// after the old state is gone and before Boot, so payments made during the start are caught.
    /// Rewards therefore holds the payments since the latest Restart.
    /// </summary>
    internal void Restart(double seconds = 2)
    {
        Root.Save(false);
        SceneManager.LoadScene(GameScenes.Init);
        Harness.Step();
        ForgetPlayerData();
        HostState.Host.RemoveService<GameEventSystem.State>();
        Rewards.Clear();
        GameEventSystem.SeasonRewarded += (kind, season) => Rewards.Add($"{kind} {season.IdSeason} {season.Rank}");
        Boot();
        Harness.Advance(seconds);
    }

    internal void SignIn()
    {
        GameServices.AllowSignIn = true;
        GameServices.Authenticate(static _ => { });
        // The step gives the sign-in answer a frame to arrive before the game boots.
        Harness.Step();
    }

    /// <summary>Joins the event's running season and plays it to <paramref name="score"/>.</summary>
    internal SeasonInfo Join(TypeGameEvent kind, double score)
    {
        var season = GameEventSystem.GetSeasonManager(kind)!.GetActualSeason()!;
        Assert.True(season.IsInProgress());
        var data = GameEventSystem.GetGameEventData(kind);
        data.StartNewSeason(season);
        data.AddScore(score);
        return season;
    }

    /// <summary>
    /// Replaces the rivals file with one rival per score. Rivals(board, 9000, 8500, 100) writes r0
    /// to r2, and a player with 8000 points then comes third.
    /// </summary>
    internal void Rivals(string board, params long[] scores)
    {
        var list = scores.Select((s, i) => new Dictionary<string, object>
        {
            ["Id"] = $"r{i}",
            ["Name"] = $"Rival {i}",
            ["Scores"] = new Dictionary<string, long> { [board] = s },
        });
        File.WriteAllText(Path.Combine(Folder, FolderGameServices.RivalsFile), JsonSerializer.Serialize(list));
    }

    internal static (double Diamonds, double Safe) Wallet() => (Root.DataResources!.DiamondsExact, Root.DataResources.DiamondsStoredInSafe);

    internal static bool Owns(int planet) => Root.DataPlanets!.IsPlanetCreated(planet);

    /// <summary>
    /// Lists the creatures of region 0, then those of region 1. The planet must exist.
    /// </summary>
    internal static MergeOrbit.Game.Foundation.CreatureItem[] Placed(int planet)
    {
        var resources = Root.DataPlanets!.GetPlanet(planet)!.PlanetResourceData;
        return [.. resources.GetCreaturesInRegion(0), .. resources.GetCreaturesInRegion(1)];
    }
}
