using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The sound table: names to clips, loaded a frame after the sound controller starts. Before that every sound
/// plays the placeholder "fake"; after it a name missing from the table is logged once and plays nothing.
/// </summary>
public sealed class SoundsList
{
    public const string PlaceholderName = "fake";

    public readonly List<SoundItem> All = [];

    // the table of this host; its clips belong to the host's audio device
    private sealed class State
    {
        public SoundsList? Current;
        public readonly Dictionary<string, SoundItem> ByName = new(StringComparer.Ordinal);
        public readonly HashSet<string> Reported = new(StringComparer.Ordinal);
        public bool IsInited;
        public SoundsList? Dummy;
        public SoundItem? DummySoundItem;
    }

    public static bool IsInited => HostState.Of<State>().IsInited;

    public static SoundsList Current
    {
        get
        {
            var state = HostState.Of<State>();
            return state.Current ?? DummyInit(state);
        }
    }

    /// <summary>A table of every sound the program's sound source offers, in its order.</summary>
    public static SoundsList FromSource(ISoundSource source)
    {
        var list = new SoundsList();
        foreach (var name in source.Names)
        {
            var n = name;
            list.All.Add(new SoundItem(n, source.IsLoop(n), () => source.GetSound(n)));
        }
        return list;
    }

    /// <summary>Starts loading the table (done on a later frame).</summary>
    public static void Init()
    {
        var loader = new SceneObject("SoundListLoader").AddComponent<SoundsListLoader>();
        SceneObject.DontDestroyOnLoad(loader.SceneObject);
        loader.OnFinishLoadingEvent += OnFinishLoadingHandler;
        loader.StartLoading();
    }

    private static void OnFinishLoadingHandler(SoundsList? list)
    {
        var state = HostState.Of<State>();
        Index(state, list ?? new SoundsList());
        state.IsInited = true;
    }

    private static void Index(State state, SoundsList list)
    {
        state.Current = list;
        state.ByName.Clear();
        foreach (var item in list.All) state.ByName.TryAdd(item.Name, item);
    }

    /// <summary>The item of a name: the placeholder before the table has loaded; null (logged once) when it is missing.</summary>
    public static SoundItem? Get(string name)
    {
        var state = HostState.Of<State>();
        if (!state.IsInited)
        {
            DummyInit(state);
            return state.DummySoundItem;
        }
        if (state.ByName.TryGetValue(name, out var item)) return item;
        if (state.Reported.Add(name)) Log.Warning($"SOUND: no sound named \"{name}\"; it is not played");
        return null;
    }

    public static SoundItem? Get(int id) => id >= 0 && id < Current.All.Count ? Current.All[id] : null;

    public static int GetId(string name) => Current.All.FindIndex(i => i.Name == name);

    public static IEnumerable<string> AllNames
    {
        get
        {
            foreach (var item in Current.All) yield return item.Name;
        }
    }

    /// <summary>Loads and indexes the table at once, without marking it loaded.</summary>
    public static void FastInit() => Index(HostState.Of<State>(), FromSource(GameAssets.Sounds));

    private static SoundsList DummyInit(State state)
    {
        state.Dummy ??= new SoundsList();
        state.DummySoundItem ??= new SoundItem(PlaceholderName, false, static () => GameAssets.Sounds.GetSound(PlaceholderName));
        return state.Dummy;
    }

    /// <summary>Forgets the table and its clips: the sound controller that loaded them is gone.</summary>
    internal static void Forget()
    {
        EngineHost.Current?.RemoveService<State>();
    }
}
