using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// The sound table: names to clips, loaded a frame after the sound controller starts. Before that every sound
/// plays the placeholder "fake"; after it a name missing from the table is logged once and plays nothing.
/// </summary>
public sealed class SoundsList
{
    public const string PlaceholderName = "fake";

    public readonly List<SoundItem> All = [];

    private static SoundsList? current;
    private static readonly Dictionary<string, SoundItem> dictionaryAll = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static bool isInited;
    private static SoundsList? dummy;
    private static SoundItem? dummySoundItem;

    public static bool IsInited => isInited;

    public static SoundsList Current => current ?? DummyInit();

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
        current = list ?? new SoundsList();
        dictionaryAll.Clear();
        foreach (var item in current.All) dictionaryAll.TryAdd(item.Name, item);
        isInited = true;
    }

    /// <summary>The item of a name: the placeholder before the table has loaded; null (logged once) when it is missing.</summary>
    public static SoundItem? Get(string name)
    {
        if (!isInited)
        {
            DummyInit();
            return dummySoundItem;
        }
        if (dictionaryAll.TryGetValue(name, out var item)) return item;
        if (reported.Add(name)) Log.Warning($"SOUND: no sound named \"{name}\"; it is not played");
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
    public static void FastInit()
    {
        current = FromSource(GameAssets.Sounds);
        dictionaryAll.Clear();
        foreach (var item in current.All) dictionaryAll.TryAdd(item.Name, item);
    }

    private static SoundsList DummyInit()
    {
        dummy ??= new SoundsList();
        dummySoundItem ??= new SoundItem(PlaceholderName, false, () => GameAssets.Sounds.GetSound(PlaceholderName));
        return dummy;
    }

    /// <summary>Forgets the table and its clips (their audio device went with the host).</summary>
    public static void Reset()
    {
        current = null;
        dictionaryAll.Clear();
        reported.Clear();
        isInited = false;
        dummy = null;
        dummySoundItem = null;
    }
}
