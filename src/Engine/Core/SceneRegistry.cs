using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Engine;

/// <summary>The host's scenes: the build list, the active scene, the persistent scene and pending loads.
/// Game code uses the static <see cref="SceneManager"/>.</summary>
public sealed class SceneRegistry
{
    private readonly EngineHost _host;
    private readonly List<(string Name, Action<Scene> Build)> _build = new();
    private readonly List<SceneLoadOperation> _loads = new(2);
    private Scene? _building;
    private bool _switching;

    internal SceneRegistry(EngineHost host)
    {
        _host = host;
        Active = new Scene("", -1);
        Persistent = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene Active { get; private set; }

    /// <summary>Objects kept by <c>DontDestroyOnLoad</c>.</summary>
    public Scene Persistent { get; }

    public int SceneCountInBuild => _build.Count;

    internal Scene SceneForNewObjects => _building ?? Active;

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is already registered.", nameof(name));
        _build.Add((name, build));
    }

    /// <summary>Registers a scene just in front of <paramref name="before"/> in build order (a first scene that a
    /// later installer owns).</summary>
    public void RegisterBefore(string before, string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene \"{name}\" is already registered.", nameof(name));
        var index = Require(before);
        if (Active.BuildIndex >= index) throw new InvalidOperationException("A scene can't be put in front of the running one.");
        _build.Insert(index, (name, build));
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _build.Count; i++)
        {
            if (_build[i].Name == name) return i;
        }
        return -1;
    }

    public string GetNameByIndex(int buildIndex) => _build[buildIndex].Name;

    /// <summary>Switches scenes: now when no frame is running, else at the end of the current frame.</summary>
    public void LoadScene(string name)
    {
        var op = Queue(Require(name));
        op.Ready = true;
        op.Progress = 0.9f;
        if (!_host.InFrame && !_switching) ProcessLoads();
    }

    public void LoadScene(int buildIndex) => LoadScene(GetNameByIndex(buildIndex));

    /// <summary>Starts a load that is ready on the next frame and activates at the end of the first frame it is
    /// ready and allowed to.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Queue(Require(name));

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        return Queue(buildIndex);
    }

    private int Require(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene \"{name}\" is registered.", nameof(name));
        return index;
    }

    private SceneLoadOperation Queue(int buildIndex)
    {
        var op = new SceneLoadOperation(_build[buildIndex].Name, buildIndex);
        _loads.Add(op);
        return op;
    }

    /// <summary>Start of a frame: loads queued before it become ready.</summary>
    internal void AdvanceLoads()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.Ready) continue;
            op.Ready = true;
            op.Progress = 0.9f;
        }
    }

    /// <summary>End of a frame: activates the first ready, allowed load (loads queue in order, like a build pipeline).</summary>
    internal void ProcessLoads()
    {
        if (_switching) return;
        _switching = true;
        try
        {
            // a load requested while a scene builds is carried out right after it
            while (_loads.Count > 0)
            {
                var op = _loads[0];
                if (!op.Ready || !op.AllowSceneActivation) return;
                _loads.RemoveAt(0);
                Switch(op.BuildIndex);
                op.Finish();
            }
        }
        finally
        {
            _switching = false;
        }
    }

    private void Switch(int buildIndex)
    {
        var old = Active;
        var runner = _host.Components;
        while (old.RootList.Count > 0) runner.DestroyNow(old.RootList[^1]);
        old.DropSystems();
        old.IsLoaded = false;

        var (name, build) = _build[buildIndex];
        var scene = new Scene(name, buildIndex);
        Active = scene;
        _building = scene;
        var mark = runner.BeginCreation();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Scene \"{name}\" failed to build: {e}");
        }
        finally
        {
            _building = null;
            runner.EndCreation(mark);
        }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Host shutdown: destroys every object (hooks run, so components let go of static events) and drops
    /// the scenes' systems.</summary>
    internal void Shutdown()
    {
        var runner = _host.Components;
        _loads.Clear();
        for (var guard = 0; guard < 100 && (Active.RootList.Count > 0 || Persistent.RootList.Count > 0); guard++)
        {
            while (Active.RootList.Count > 0) runner.DestroyNow(Active.RootList[^1]);
            while (Persistent.RootList.Count > 0) runner.DestroyNow(Persistent.RootList[^1]);
        }
        Active.DropSystems();
        Persistent.DropSystems();
        Active.IsLoaded = false;
    }

    internal void RunSystems(FrameStage stage)
    {
        Persistent.RunSystems(stage);
        Active.RunSystems(stage);
    }
}
