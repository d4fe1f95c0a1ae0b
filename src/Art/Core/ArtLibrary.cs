using System.Collections.Concurrent;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;

namespace MergeOrbit.Art;

/// <summary>
/// The game's sprites by key. An image comes from memory, else from the PNG cache, else it is drawn (and cached).
/// Drawing is thread-safe: <see cref="Prepare"/> draws a set off the main thread and the main thread only turns
/// the returned images into textures. Unknown keys give a placeholder and one log line, never an exception.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>Bump when any drawing code changes: older cache files are then ignored.</summary>
    public const int GeneratorVersion = 4;

    private readonly ArtCatalog _catalog = ArtCatalog.Instance;
    private readonly ConcurrentDictionary<string, Lazy<RgbaImage>> _images = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly ArtCache? _cache;
    private readonly Lazy<RgbaImage> _placeholder = new(Placeholder.Make);

    /// <param name="cacheDirectory">where PNG files are kept (the game passes its art-cache folder); null: memory only</param>
    /// <param name="seed">the art seed: the same seed always gives the same pixels</param>
    public ArtLibrary(string? cacheDirectory, int seed = 1)
        : this(cacheDirectory, seed, GeneratorVersion) { }

    internal ArtLibrary(string? cacheDirectory, int seed, int version)
    {
        Seed = seed;
        if (!string.IsNullOrEmpty(cacheDirectory)) _cache = new ArtCache(cacheDirectory, version);
    }

    public int Seed { get; }

    /// <summary>The cache folder for this generator inside the game's data directory ("art-cache-v2").</summary>
    public static string CacheDirectoryIn(string dataDirectory) =>
        Path.Combine(dataDirectory, "art-cache-v" + GeneratorVersion.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Every key the library can draw.</summary>
    public static IReadOnlyCollection<string> AllKeys => ArtCatalog.Instance.Keys;

    public bool Contains(string key) => _catalog.TryGet(key, out _);

    /// <summary>The image of a key: cached in memory after the first call and shared, so treat it as read-only.</summary>
    public RgbaImage GetImage(string key)
    {
        if (!_catalog.TryGet(key, out var def))
        {
            if (_reportedUnknown.TryAdd(key, 0)) Log.Warning($"ART: no sprite named \"{key}\", showing the placeholder");
            return _placeholder.Value;
        }
        return _images.GetOrAdd(key, _ => new Lazy<RgbaImage>(() => Produce(def), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>True when the key's image is in memory already, so <see cref="GetImage"/> returns it without drawing or loading.</summary>
    public bool IsReady(string key) => _images.TryGetValue(key, out var image) && image.IsValueCreated;

    /// <summary>Drops the in-memory copy of a key (after its texture is made); the next ask loads it from the cache.</summary>
    public void Evict(string key) => _images.TryRemove(key, out _);

    /// <summary>Drops every in-memory image, e.g. when leaving a planet.</summary>
    public void EvictAll() => _images.Clear();

    /// <summary>Pivot, 9-slice border and pixels per unit of a key (centred for unknown keys).</summary>
    public SpriteInfo GetInfo(string key) => _catalog.TryGet(key, out var def) ? def.Info : SpriteInfo.Centered;

    /// <summary>The pixel size a key is drawn at, without drawing it; zero for unknown keys.</summary>
    public static (int Width, int Height) GetSize(string key) => ArtCatalog.Instance.TryGet(key, out var def) ? (def.Width, def.Height) : (0, 0);

    /// <summary>Draws or loads the given sprites on worker threads; the task's result holds every asked key.</summary>
    public Task<IReadOnlyDictionary<string, RgbaImage>> Prepare(IEnumerable<string> keys, CancellationToken cancel = default)
    {
        var list = new List<string>(keys);
        return Task.Run<IReadOnlyDictionary<string, RgbaImage>>(() =>
        {
            var result = new ConcurrentDictionary<string, RgbaImage>(StringComparer.Ordinal);
            var options = new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.ForEach(list, options, key => result[key] = GetImage(key));
            return result;
        }, cancel);
    }

    /// <summary>The sprites one planet screen needs: its creatures, backgrounds, capsules, coins and titan.</summary>
    public static IReadOnlyList<string> KeysForPlanet(int planet, int race) => PlanetKeys.For(planet, race);

    private RgbaImage Produce(SpriteDef def)
    {
        var cached = _cache?.TryLoad(def.Key, def.Width, def.Height);
        if (cached != null) return cached;
        var image = SkiaImages.Render(def, Seed);
        _cache?.Store(def.Key, image);
        return image;
    }
}
