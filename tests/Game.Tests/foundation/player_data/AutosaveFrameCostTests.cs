using System.Collections.Concurrent;
using MergeOrbit.Bench;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Foundation;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.Foundation;

/// <summary>
/// The frame in which the autosave of a late-game player starts only hands the documents' texts over: sealing them
/// and writing the store happen on the writer's worker, never on the frame. What it costs is measured in
/// bench/Foundation/AutosaveBenchmark; here the thread that touches the store is what is checked, so a slow or
/// busy machine can't change the answer.
/// </summary>
public sealed class AutosaveFrameCostTests : PlayerDataTestBase
{
    // made by the field initialisers, which run before the base constructor asks for the store
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mo-framecost-" + Guid.NewGuid().ToString("N"));
    private readonly ThreadWatchingPrefs _store = new();

    // the store file the game writes, as in a real run, watched for the threads that write it
    protected override IPrefs? EngineStore => _store.Open(new FilePrefs(_dir));

    private const double FrameStep = 0.1;

    // steps plain frames until an autosave begins; true when the frame's own thread wrote the store meanwhile
    private bool FrameWroteTheStore(TestHarness harness)
    {
        var saves = Root.GetCountSaves();
        var frameThread = Environment.CurrentManagedThreadId;
        _store.Writers.Clear();
        while (Root.GetCountSaves() == saves) harness.Step(FrameStep);
        var wroteOnFrame = _store.Writers.Contains(frameThread);
        Assert.True(Root.FlushPendingSaves(TimeSpan.FromMinutes(2)));
        return wroteOnFrame;
    }

    [Fact]
    public void The_frame_an_autosave_starts_in_leaves_sealing_and_writing_the_store_to_the_worker()
    {
        SPlayerPrefs.SetBool(SaveController.IsJsonKey, true);
        SaveController.SavePrefData(SaveManagerBase.DataKey, LateGamePlayer.Create());
        StartGame();
        Assert.True(Root.IsInited);
        var harness = new TestHarness(Host);
        new SceneObject("AutoSaver").AddComponent<AutoSaver>();
        harness.Step(FrameStep);

        SaveWriter.OnWorker = false;
        // the control: a save sealed on the frame is seen writing there
        Assert.True(FrameWroteTheStore(harness));

        SaveWriter.OnWorker = true;
        var before = _store.Saves;
        for (var run = 0; run < 3; run++) Assert.False(FrameWroteTheStore(harness), $"autosave {run + 1} wrote the store on the frame");
        Assert.True(_store.Saves > before, "the worker never wrote the store");
        Assert.Equal((long)Root.GetCountSaves(), Root.GetCountSavesWritten());
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A store that remembers which threads set its entries or wrote it.</summary>
    private sealed class ThreadWatchingPrefs : IPrefs
    {
        public readonly ConcurrentBag<int> Writers = [];
        private IPrefs _inner = new MemoryPrefs();
        private int _saves;

        public ThreadWatchingPrefs Open(IPrefs store)
        {
            _inner = store;
            return this;
        }

        public int Saves => Volatile.Read(ref _saves);

        private void Touch() => Writers.Add(Environment.CurrentManagedThreadId);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            Touch();
            _inner.SetString(key, value);
        }

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            Touch();
            _inner.SetInt(key, value);
        }

        public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

        public void SetFloat(string key, float value)
        {
            Touch();
            _inner.SetFloat(key, value);
        }

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key)
        {
            Touch();
            _inner.DeleteKey(key);
        }

        public void DeleteAll()
        {
            Touch();
            _inner.DeleteAll();
        }

        public bool Save()
        {
            Touch();
            Interlocked.Increment(ref _saves);
            return _inner.Save();
        }
    }
}
