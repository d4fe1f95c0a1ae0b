using MergeOrbit.Engine.Audio;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;

namespace MergeOrbit.Engine.Hosting;

/// <summary>
/// Every engine service of one running game. <see cref="Current"/> is per thread, so the static accessors
/// (<c>Time</c>, <c>Rand</c>, <c>SceneManager</c>, <c>Log</c>...) of two tests never share state.
/// </summary>
public partial class EngineHost : IGameHost, IDisposable
{
    [ThreadStatic] private static EngineHost? _current;

    private object?[] _slots = new object?[32];
    private bool _disposed;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        Clock = options.Clock ?? new ManualClock();
        Renderer = options.Renderer ?? new NullRenderer();
        Textures = options.Textures ?? new HeadlessTextureFactory();
        InputSource = options.Input ?? new ScriptedInput();
        Audio = options.Audio ?? new SilentAudioBackend();
        Random = new RandomSource(options.Seed);
        Prefs = options.Prefs ?? new MemoryPrefs();
        DataDirectory = options.DataDirectory;
        ResourcesRoot = options.ResourcesRoot;
        InputFrame.ScreenWidth = ScreenWidth = options.ScreenWidth;
        InputFrame.ScreenHeight = ScreenHeight = options.ScreenHeight;
        Components = new ComponentRunner();
        Coroutines = new Coroutines.CoroutineRunner(Time);
        Scenes = new SceneRegistry(this);
        _lastFocused = InputFrame.Focused;
        _lastPaused = InputFrame.Paused;
        Version = options.Version ?? System.Reflection.Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.0.0";
        Language = options.Language ?? System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        if (Language.Length != 2) Language = "en";
        SetUpLog(options);
        MakeCurrent();
    }

    /// <summary>The host of the calling thread (the one that last ran a frame or was created there).</summary>
    public static EngineHost? Current => _current;

    EngineHost IGameHost.Engine => this;

    public IClock Clock { get; }

    public TimeState Time { get; } = new();

    public SceneRegistry Scenes { get; }

    public RandomSource Random { get; }

    /// <summary>This host's preferences; <c>Prefs</c> resolves to it while the host is current.</summary>
    public IPrefs Prefs { get; }

    public IRenderer Renderer { get; set; }

    public ITextureFactory Textures { get; set; }

    public IInputSource InputSource { get; set; }

    /// <summary>This frame's input, filled by <see cref="InputSource"/> at the start of the frame.</summary>
    public InputFrame InputFrame { get; } = new();

    public IAudioBackend Audio { get; set; }

    /// <summary>Master and group volumes applied by every <c>AudioSource</c>.</summary>
    public AudioMixer Mixer { get; } = new();

    public string? DataDirectory { get; }

    public string? ResourcesRoot { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public Color ClearColor { get; set; } = Color.Black;

    public string Version { get; }

    public string Language { get; }

    /// <summary>Frames per second the window aims for; the window host reads it each frame.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by <c>Application.Quit()</c>; the window host stops after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when a quit is requested.</summary>
    public event Action? QuitRequestedEvent;

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>True once the components have heard <c>OnApplicationQuit</c>.</summary>
    public bool QuitRaised { get; private set; }

    /// <summary>
    /// The application is closing: every enabled component hears <c>OnApplicationQuit</c>, once, while the scene
    /// is still whole (the window host calls this when its loop ends, whatever ended it).
    /// </summary>
    public void RaiseApplicationQuit()
    {
        if (QuitRaised) return;
        if (InFrame) throw new InvalidOperationException("The quit is raised between frames, not inside one.");
        QuitRaised = true;
        var previous = _current;
        MakeCurrent();
        RequestQuit();
        Components.RaiseQuit();
        if (previous != null && previous != this) previous.MakeCurrent();
    }

    /// <summary>Objects registered under resource paths (<c>Resources.Register</c>).</summary>
    internal Dictionary<string, object> RegisteredAssets { get; } = new(StringComparer.Ordinal);

    /// <summary>Loaded asset bundles (<c>AssetBundle.LoadedBundles</c>).</summary>
    internal List<Assets.AssetBundle> Bundles { get; } = new();

    /// <summary>Thread-safe queue of work for the main thread, drained at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal ComponentRunner Components { get; }

    internal Coroutines.CoroutineRunner Coroutines { get; }

    /// <summary>Number of components walked by <c>Update</c> (diagnostics).</summary>
    public int UpdateComponentCount => Components.UpdateCount;

    public void MakeCurrent()
    {
        _current = this;
        Storage.Prefs.Current = Prefs;
    }

    /// <summary>Registers a service other parts find by type (prefs store, event system, a game seam...);
    /// a later call replaces it.</summary>
    public void SetService<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var index = HostSlot<T>.Index;
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        _slots[index] = service;
    }

    /// <summary>The service registered under <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class
    {
        var index = HostSlot<T>.Index;
        var slots = _slots;
        return index < slots.Length ? slots[index] as T : null;
    }

    /// <summary>Drops the service registered under <typeparamref name="T"/> (nothing happens when there is none).</summary>
    public void RemoveService<T>() where T : class
    {
        var index = HostSlot<T>.Index;
        if (index < _slots.Length) _slots[index] = null;
    }

    /// <summary>
    /// The host's one instance of <typeparamref name="T"/>, made on first use: where state that reads as static
    /// (a singleton, a registry) lives, so a new host starts clean and two hosts never share it.
    /// </summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var index = HostSlot<T>.Index;
        var slots = _slots;
        if (index < slots.Length && slots[index] is T found) return found;
        var made = new T();
        SetService(made);
        return made;
    }

    /// <summary>Raised once when the host is disposed, after its objects are destroyed: what the host's services
    /// hold for the process (a lock on a folder) is let go, so another host in this process may take it.</summary>
    public event Action? Disposed;

    /// <summary>Shuts the game down: every object is destroyed with its hooks, systems are dropped, the audio
    /// backend and log file are closed.</summary>
    public virtual void Dispose()
    {
        if (_disposed) return;
        if (InFrame) throw new InvalidOperationException("A host can't be disposed from inside its own frame.");
        _disposed = true;
        var previous = _current;
        MakeCurrent();
        try
        {
            Scenes.Shutdown();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        try
        {
            Disposed?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        _current = previous == this ? null : previous;
        if (_current != null) Storage.Prefs.Current = _current.Prefs;
        Audio.Dispose();
        CloseLog();
        GC.SuppressFinalize(this);
    }
}
