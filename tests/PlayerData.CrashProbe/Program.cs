using System.Globalization;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Platform;

// A player that never stops playing: it loads the saves from a folder, reports what it found, then earns one
// coin a frame and autosaves every 3 s of (stepped) real time, as fast as frames can run, until it is killed.
// The crash test kills it at random moments and checks that every restart finds the last complete save.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: MergeOrbit.PlayerData.CrashProbe <data directory>");
    return 64;
}

var directory = args[0];
var clock = new ManualClock();
using var host = new EngineHost(new EngineHostOptions
{
    Seed = 1,
    Clock = clock,
    Prefs = new FilePrefs(directory),
    DataDirectory = directory,
    LogToStderr = false,
    LogToFile = false,
});
host.SetService<ITimestampSource>(new EmbeddedTimestampSource(now: static () => DateTimeOffset.FromUnixTimeSeconds(1_700_000_000)));

PlayerData.LoadSaves();
PlayerData.Init();
if (!PlayerData.IsInited)
{
    Console.WriteLine("FAILED");
    return 2;
}

var resources = PlayerData.DataResources!;
var statistics = PlayerData.DataStatistic!.PlayerStatisticData;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"LOADED {PlayerData.GetCountSaves()} {resources.GetCoins(TypeCoins.Default)} {statistics.EcGoldOverall}"));

new SceneObject("AutoSaver").AddComponent<AutoSaver>();
var reported = PlayerData.GetCountSaves();
while (true)
{
    resources.AddMoney(1, TypeMoney.Coin, false);
    clock.Advance(0.75);
    host.Tick(0.75);
    // a save counts once it is in storage, not when it was asked for: the writing happens off the frame
    var saves = (uint)PlayerData.GetCountSavesWritten();
    if (saves == reported) continue;
    reported = saves;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"SAVED {saves}"));
}
