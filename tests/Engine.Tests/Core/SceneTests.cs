/*
 * Exercises scene registration, immediate and asynchronous loading, and systems that live as long
 * as their scene. The constructor registers two scenes whose builds each create one root with a
 * recorder, and the tests read the shared journal, the active scene's name and the roots that can
 * be found. When a load takes effect depends on where it is asked for: at once outside a frame, at
 * the end of the frame inside one, and after the build when a build asks for it.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine.Tests.Core;

public class SceneTests
{
    private readonly TestHarness _t = new(new HeadlessHost());
    private readonly List<string> _journal = new();

    public SceneTests()
    {
        // Field initializers run before this body, so the host already exists when the scenes are
        // registered. The order of registration sets the build index: menu is 0 and game is 1.
        SceneManager.Register("menu", _ => new SceneObject("menu-root").AddComponent(new Recorder { Journal = _journal, Label = "menu" }));
        SceneManager.Register("game", _ => new SceneObject("game-root").AddComponent(new Recorder { Journal = _journal, Label = "game" }));
    }

    [Fact]
    public void Loading_replaces_the_scene_and_runs_hooks_in_order_keeping_persistent_objects()
    {
        SceneManager.LoadScene("menu");
        var kept = new SceneObject("kept");
        kept.AddComponent(new Recorder { Journal = _journal, Label = "kept" });
        // The object was created while menu was active; this call is what lets it outlive that
        // scene.
        SceneObject.DontDestroyOnLoad(kept);
        _t.Step(0.01);
        _journal.Clear();

        SceneManager.LoadScene("game"); // outside a frame: switches now
        // The old scene is torn down before the new one is built, and the kept object receives no
        // hook from the switch.
        Assert.Equal(["menu:OnDisable", "menu:OnDestroy", "game:Awake", "game:OnEnable"], _journal);
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Null(_t.Find("menu-root"));
        Assert.Same(kept, _t.Find("kept"));
        Assert.False(kept.IsDestroyed);

        _journal.Clear();
        _t.Step(0.01);
        // The kept object was started in an earlier frame and so gets FixedUpdate. The game object
        // only starts after that stage and has to do without it in its first frame.
        Assert.Equal(["kept:FixedUpdate", "game:Start", "kept:Update", "game:Update", "kept:LateUpdate", "game:LateUpdate"], _journal);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        SceneManager.LoadScene("menu");
        var menu = _t.Find("menu-root")!.GetComponent<Recorder>()!;
        menu.OnUpdateDo = _ => SceneManager.LoadScene("game");
        _t.Step(0.01);
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        var idx = _journal.IndexOf("menu:LateUpdate");
        // The menu's LateUpdate still runs after the request made in its Update, which shows that
        // the frame is completed before the scene is destroyed.
        Assert.True(idx >= 0 && idx < _journal.IndexOf("menu:OnDestroy"));
    }

    [Fact]
    public void Async_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        SceneManager.LoadScene("menu");
        var op = SceneManager.LoadSceneAsync("game");
        // Must be set before the first step, or the load could complete before the test sees it
        // waiting. While it is false, the old scene stays active however many frames pass.
        op.AllowSceneActivation = false;
        var completed = 0;
        op.Completed += _ => completed++;
        Assert.Equal(0, op.Progress);
        _t.RunFrames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("menu", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        _t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        Assert.NotNull(_t.Find("game-root"));
    }

    [Fact]
    public void A_load_asked_for_by_a_scene_build_follows_that_build()
    {
        SceneManager.Register("redirect", _ =>
        {
            // This root shows that the redirect scene is really replaced: it must be gone once the
            // requested scene is in place.
            new SceneObject("redirect-root");
            SceneManager.LoadScene("game");
        });
        SceneManager.LoadScene("redirect");
        Assert.Equal("game", SceneManager.ActiveScene.Name);
        Assert.Null(_t.Find("redirect-root"));
        Assert.NotNull(_t.Find("game-root"));
    }

    [Fact]
    public void Unknown_scenes_and_duplicate_names_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
        Assert.Throws<ArgumentException>(() => SceneManager.Register("menu", _ => { }));
        // Two scenes are registered, so only the indices 0 and 1 exist.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(7));
    }

    [Fact]
    public void Scene_systems_run_per_stage_and_are_dropped_with_the_scene()
    {
        SceneManager.LoadScene("menu");
        var system = SceneManager.ActiveScene.GetOrAddSystem(() => new StageLog());
        // The second call returns the existing system of that type instead of adding another one.
        Assert.Same(system, SceneManager.ActiveScene.GetOrAddSystem(() => new StageLog()));
        // A 0.02 s frame makes exactly one fixed step, so FixedStep appears once in the list.
        _t.Step(0.02);
        Assert.Equal([FrameStage.Input, FrameStage.EventSystem, FrameStage.FixedStep, FrameStage.Scheduler, FrameStage.Tweens,
            FrameStage.LateTweens, FrameStage.Layout, FrameStage.Render, FrameStage.EndOfFrame], system.Stages);
        SceneManager.LoadScene("game");
        // Emptied after the switch, so that an entry could only come from the step below.
        system.Stages.Clear();
        _t.Step();
        Assert.Empty(system.Stages);
        Assert.True(system.Disposed);
        Assert.Null(SceneManager.ActiveScene.TryGetSystem<StageLog>());
    }

    private sealed class StageLog : IFrameSystem, IDisposable
    {
        public List<FrameStage> Stages { get; } = new();
        public bool Disposed { get; private set; }
        public void Run(FrameStage stage) => Stages.Add(stage);
        public void Dispose() => Disposed = true;
    }
}
