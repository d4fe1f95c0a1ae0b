using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Platform;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>
/// The player data with the real achievement wrapper and controller over a small table, and desktop game services
/// in a folder of the test's own (signed in unless a test says otherwise).
/// </summary>
public abstract class AchievementTestBase : PlayerDataTestBase, IDisposable
{
    internal readonly string ServicesFolder = Path.Combine(Path.GetTempPath(), "mo-ach-" + Guid.NewGuid().ToString("N"));
    internal readonly List<(LogLevel Level, string Text)> Logged = [];
    internal FolderGameServices Services;

    protected AchievementTestBase()
    {
        Services = new FolderGameServices(ServicesFolder, Host.MainThread, "tester");
        Host.SetService<IGameServices>(Services);
        Host.MessageLogged += (level, text) => Logged.Add((level, text));
        AchievementDataBase.Use(Fixture());
    }

    protected override void Override(GameInstallContext context) => context.Provide<IAchievementsLink>(AchievementsLink.Instance);

    internal static PlayerAchievementDataWrapper Data => (PlayerAchievementDataWrapper)Root.DataAchievement!;

    internal List<string> Lines => Logged.Select(l => l.Text).ToList();

    internal void SignIn()
    {
        Services.Authenticate(static _ => { });
        Host.Step(1 / 60.0);
    }

    /// <summary>Runs frames until the services' answers have arrived (reports write on the services' worker: each
    /// frame waits for what is written before it takes the answers).</summary>
    internal void Settle(int frames = 4)
    {
        for (var i = 0; i < frames; i++)
        {
            Assert.True(Services.WaitForWrites(TimeSpan.FromSeconds(30)));
            Host.Step(1 / 60.0);
        }
    }

    internal static List<string> Unlocked => Data.Record.Achievements.Select(a => a.Key).ToList();

    internal static GroupAchievements Group(TypeAchievement type, params double[] targets)
    {
        var group = new GroupAchievements { TypeAchievement = type };
        for (var i = 0; i < targets.Length; i++)
        {
            group.Achievements.Add(new AchievementDBItem { AndroidKey = $"{type}-{i}", Name = $"{type} {i + 1}", TargetValue = targets[i] });
        }
        return group;
    }

    internal static string Key(TypeAchievement type, int level) => $"{type}-{level}";

    /// <summary>A few groups with small targets; the groups left out count as complete.</summary>
    internal static AchievementDataBase Fixture() => new()
    {
        All =
        [
            Group(TypeAchievement.Click, 10, 20, 30),
            Group(TypeAchievement.FinishEra, 7, 7),
            Group(TypeAchievement.ChooseRobotBiomass, (int)TypeRace.Robots, (int)TypeRace.Biomass, 1000),
            Group(TypeAchievement.ChooseAllTypes, 4),
            Group(TypeAchievement.SuperCreature, (int)TypeRace.Robots, (int)TypeRace.Chaos, (int)TypeRace.Biomass, (int)TypeRace.Templars, 1001, 1002),
            Group(TypeAchievement.UpgradeMaxLevel, 3, 1, 2, 1),
            Group(TypeAchievement.Settings, 1),
            Group(TypeAchievement.DoNothing, 10, 25),
            Group(TypeAchievement.UnlockAchievements, -1, 2, 0),
        ],
    };

    void IDisposable.Dispose()
    {
        Dispose();
        Services.WaitForWrites(TimeSpan.FromSeconds(30));
        try { Directory.Delete(ServicesFolder, true); }
        catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
