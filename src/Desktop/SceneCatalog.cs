using System.Reflection;
using MergeOrbit.Desktop.Scenes;
using MergeOrbit.Engine;

namespace MergeOrbit.Desktop;

/// <summary>
/// The scenes the program can start in (<c>--scene NAME</c>). Built-in entries come first; a scene elsewhere in
/// this program joins by carrying <see cref="CatalogSceneAttribute"/> on a static class with a
/// <c>public static void Build(Scene scene)</c>.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<SceneCatalogEntry> _entries = new();

    /// <summary>The game's own start: the SDK's scene, the init scene, then "Loading", then the game scene.</summary>
    public const string BootSceneName = "boot";

    public IReadOnlyList<SceneCatalogEntry> Entries => _entries;

    /// <summary>The scene started without <c>--scene</c>: the first entry.</summary>
    public string DefaultScene => _entries.Count > 0 ? _entries[0].Name : throw new InvalidOperationException("no scenes");

    public void Add(string name, string description, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        if (Find(name) != null) throw new ArgumentException($"scene \"{name}\" is already in the catalogue", nameof(name));
        _entries.Add(new SceneCatalogEntry(name, description, build));
    }

    public SceneCatalogEntry? Find(string name)
    {
        foreach (var e in _entries)
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)) return e;
        return null;
    }

    /// <summary>Registers every entry with the current host's scene manager, in catalogue order.</summary>
    public void RegisterAll()
    {
        foreach (var e in _entries) SceneManager.Register(e.Name, e.Build);
    }

    public static SceneCatalog CreateDefault()
    {
        var catalog = new SceneCatalog();
        // the game starts in the SDK's scene, which hands over to the next scene in the game's build order
        catalog.Add(BootSceneName, "the game: the SDK, start-up, loading, then the game scene", static _ => SceneManager.LoadScene(MergeOrbit.Game.Sdk.TolvaneScene.Name));
        catalog.Add(DemoScene.Name, DemoScene.Description, DemoScene.Build);
        catalog.AddMarked(typeof(SceneCatalog).Assembly);
        return catalog;
    }

    /// <summary>Adds the scenes of an assembly marked with <see cref="CatalogSceneAttribute"/>, by name.</summary>
    public void AddMarked(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var marked = new List<(CatalogSceneAttribute Mark, Action<Scene> Build)>();
        foreach (var type in assembly.GetTypes())
        {
            var mark = type.GetCustomAttribute<CatalogSceneAttribute>();
            if (mark == null) continue;
            var build = type.GetMethod("Build", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, [typeof(Scene)])
                ?? throw new InvalidOperationException($"{type.Name} is marked as a scene but has no static Build(Scene)");
            marked.Add((mark, build.CreateDelegate<Action<Scene>>()));
        }
        marked.Sort((a, b) => string.CompareOrdinal(a.Mark.Name, b.Mark.Name));
        foreach (var (mark, build) in marked) Add(mark.Name, mark.Description, build);
    }
}
