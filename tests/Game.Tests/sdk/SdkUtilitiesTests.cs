/*
 * Checks the SDK's small helpers: handing work to the main thread, a queue, delayed showing,
 * custom keys, the policy address and the cloud preferences' receiver. The threading tests queue
 * work from workers, wait for it in real time, and let the harness run the frames in which it is
 * carried out. The test's own thread acts as the main thread, so these tests block instead of
 * awaiting.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Platform.Publisher;

namespace MergeOrbit.Game.Tests.Sdk;

public sealed class SdkUtilitiesTests : SdkTestBase
{
    [Fact]
    public void The_dispatcher_runs_work_queued_on_a_worker_on_the_main_thread_next_frame()
    {
        var main = Environment.CurrentManagedThreadId;
        var dispatcher = MainThreadDispatcher.Instance();
        Assert.Same(dispatcher, MainThreadDispatcher.Instance());
        Assert.Equal(nameof(MainThreadDispatcher), dispatcher.Name);
        var ranOn = new List<int>();
        var worker = new Thread(() => dispatcher.Post(() => ranOn.Add(Environment.CurrentManagedThreadId)));
        worker.Start();
        worker.Join();
        // Work queued from the main thread waits for a frame as well and is not run on the spot,
        // as the empty list shows.
        MainThreadDispatcher.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId));
        Assert.Empty(ranOn);
        Harness.RunFrames(2);
        Assert.Equal([main, main], ranOn);
    }

    [Fact]
    public void Work_queued_by_the_static_form_on_the_games_own_workers_runs_on_the_main_thread_next_frame()
    {
        StartSdk();
        Harness.RunFrames(2);
        var main = Environment.CurrentManagedThreadId;
        var ranOn = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var thread = new Thread(() => MainThreadDispatcher.Enqueue(() => ranOn.Enqueue("thread on " + Environment.CurrentManagedThreadId)));
        thread.Start();
        // Each worker is waited for before the next one starts; only this makes the order thread,
        // task, pool certain at the end.
        thread.Join();
        var task = Task.Run(() => MainThreadDispatcher.Enqueue(Routine(ranOn, "task")));
        // Blocks rather than awaits, because after an await the test could continue on another
        // thread and would no longer be the main thread it compares with.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromMinutes(1)));
        using var queued = new ManualResetEventSlim();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            MainThreadDispatcher.Enqueue(() => ranOn.Enqueue("pool on " + Environment.CurrentManagedThreadId));
            queued.Set();
        });
        Assert.True(queued.Wait(TimeSpan.FromMinutes(1)));
        Assert.Empty(ranOn);
        Harness.RunFrames(2);
        Assert.Equal(["thread on " + main, "task on " + main, "pool on " + main], ranOn);
        Assert.DoesNotContain(Lines, l => l.Contains("dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The body of an iterator runs only when it is stepped, so the id written here is that of the
    /// thread running the routine, not of the task that created it.
    /// </summary>
    private static System.Collections.IEnumerator Routine(System.Collections.Concurrent.ConcurrentQueue<string> ranOn, string name)
    {
        ranOn.Enqueue(name + " on " + Environment.CurrentManagedThreadId);
        yield return null;
    }

    [Fact]
    public void The_queue_hands_out_oldest_first_and_default_when_empty()
    {
        var queue = new ConcurrentQueue<string>();
        Assert.False(queue.TryDequeue(out var none));
        Assert.Null(none);
        queue.Enqueue("a");
        queue.Enqueue("b");
        Assert.True(queue.TryDequeue(out var first));
        Assert.Equal("a", first);
    }

    [Fact]
    public void Enabling_twice_restarts_the_delay()
    {
        var shown = new SceneObject("shown");
        var holder = new SceneObject("holder");
        // The holder is switched off first, so that the component gets its list and delay before
        // it is enabled.
        holder.SetActive(false);
        var delay = holder.AddComponent<DelayShow>();
        delay.delayShown = [shown];
        delay.Delay = 1;
        holder.SetActive(true);
        // The delay is 1 second. After 0.6 the holder is switched off and on; another 0.6 makes
        // 1.2 in all but only 0.6 since the restart, so the object stays hidden. The last 0.5
        // brings it to 1.1 and shows it.
        Harness.Advance(0.6);
        Assert.False(shown.ActiveSelf);
        holder.SetActive(false);
        holder.SetActive(true);
        Harness.Advance(0.6);
        Assert.False(shown.ActiveSelf);
        Harness.Advance(0.5);
        Assert.True(shown.ActiveSelf);
    }

    /// <summary>
    /// Numbers are read both as text ("5") and as plain numbers (3). A value that is no number,
    /// such as "lots", falls back to its default, 0 for the limit and 1 for the pack, and an array
    /// in place of an object leaves all four at their defaults.
    /// </summary>
    [Theory]
    [InlineData("", "", "", 0, 1)]
    [InlineData("{\"Facebook\":\"\",\"AppsFlyer\":\"af\",\"AppsFlyerDev\":\"dev\",\"PackRevenueForAmplitude\":\"5\",\"MinLimitToPackRevenueForAmplitude\":3}", "", "af", 3, 5)]
    [InlineData("{\"Facebook\":\"fb\",\"PackRevenueForAmplitude\":\"lots\"}", "fb", "", 0, 1)]
    [InlineData("[1,2]", "", "", 0, 1)]
    public void Custom_keys_read_as_text_with_their_defaults(string json, string facebook, string appsFlyer, int minLimit, int pack)
    {
        var keys = new TolvaneCustomID();
        keys.SetJSON(json);
        Assert.Equal((facebook, appsFlyer, minLimit, pack), (keys.facebookKey, keys.appsFlyerKey, keys.MinLimitToPackRevenueForAmplitude, keys.PackRevenueForAmplitude));
    }

    [Fact]
    public void Custom_keys_log_only_their_length_and_keep_what_was_parsed_first()
    {
        var keys = TolvaneCustomID.Instance;
        Assert.Same(keys, TolvaneCustomID.Instance);
        keys.SetJSON("{\"AppsFlyer\":\"secret-key\"}");
        Assert.Equal("secret-key", keys.appsFlyerKey);
        // The first parsed keys stay, so a second call changes nothing.
        keys.SetJSON("{\"AppsFlyer\":\"other\"}");
        Assert.Equal("secret-key", keys.appsFlyerKey);
        // 26 is the length of the first JSON text, so the log shows that keys came in without
        // showing them.
        Assert.Contains("TolvaneCustomID SetJSON: 26", Lines);
        Assert.DoesNotContain(Lines, l => l.Contains("secret-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Capitals in the identifier don't prevent a match, and an unknown identifier gets the general
    /// page.
    /// </summary>
    [Theory]
    [InlineData("com.MergeOrbit.desktop", "https://mergeorbit.example/privacy/merge-orbit")]
    [InlineData("net.starfold.game", "https://starfold.example/privacy")]
    [InlineData("org.unknown", "https://mergeorbit.example/privacy")]
    public void The_policy_follows_the_application_identifier(string id, string url)
    {
        Host.SetService(new PublisherServiceSettings { ApplicationIdentifier = id });
        Assert.Equal(url, SettingsSDK.GetPolicyUrl());
        Assert.Equal(true, SDKTools.CheckSdkStructure()["isPassed"]);
    }

    [Fact]
    public void A_second_cloud_prefs_receiver_destroys_itself()
    {
        var first = new SceneObject("first").AddComponent<PlayerPrefsICloudObject>();
        var second = new SceneObject("second").AddComponent<PlayerPrefsICloudObject>();
        Harness.RunFrames(1);
        // The first receiver renames its object from "first" to the fixed name, while the second
        // one gives way and leaves the shared instance alone.
        Assert.Equal(PlayerPrefsICloudObject.ObjectName, first.Name);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PlayerPrefsICloudObject.instance);
        var loaded = false;
        first.OnFinishLoading = () => loaded = true;
        first.OnAllValuesLoaded();
        Assert.True(loaded);
    }
}
