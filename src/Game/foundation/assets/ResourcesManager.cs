using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

/// <summary>
/// Decides which bundles are in memory: the region bundle of the planet being played, the creature bundles of its
/// races, single races asked for by widgets or the evolution choice, and a remote planet's downloaded bundle.
/// Bundles are shared and use-counted; one at zero uses is queued for unloading. Each group of work ends in an event.
/// </summary>
public static partial class ResourcesManager
{
    public const string RemoteCreatureAsset = "planet.bundle.creature.1";

    private static readonly Dictionary<string, AssetBundleInfo> loadedAssets = new(StringComparer.Ordinal);
    private static AssetBundleLoadingController? loadingController;
    private static CreaturesResourcesManager? creaturesManager;
    private static PlanetResourcesManager? planetsManager;
    private static bool creaturesLoaded;
    private static bool planetLoaded;
    private static int loadingPlanetId = -1;
    private static readonly List<TypeRace> Races = new(4);

    public static event Action<string>? NewCreaturesLoadedEvent;
    public static event Action? FailedLoadingEvent;
    public static event Action? PlanetResourcesLoadedEvent;
    public static event Action? ChooseCreaturesResourcesLoadedEvent;
    public static event Action? CreaturesResourcesLoadedEvent;
    public static event Action? PlanetResourcesUnloadedEvent;

    /// <summary>Every registered bundle with its use count.</summary>
    public static IReadOnlyDictionary<string, AssetBundleInfo> LoadedAssets => loadedAssets;

    public static void Init()
    {
        creaturesManager = new CreaturesResourcesManager(loadedAssets, UnloadingAsset);
        planetsManager = new PlanetResourcesManager(loadedAssets, UnloadingAsset);
        creaturesManager.NewResourcesLoadedEvent += NewResourcesLoaded;
        planetsManager.NewResourcesLoadedEvent += NewResourcesLoaded;
    }

    private static CreaturesResourcesManager Creatures => creaturesManager ?? InitAndGet().Creatures;

    private static PlanetResourcesManager Planets => planetsManager ?? InitAndGet().Planets;

    private static (CreaturesResourcesManager Creatures, PlanetResourcesManager Planets) InitAndGet()
    {
        Init();
        return (creaturesManager!, planetsManager!);
    }

    /// <summary>The loading controller, made on first use on an object kept across scenes.</summary>
    public static AssetBundleLoadingController GetLoadingController
    {
        get
        {
            if (loadingController is { SceneObject.IsDestroying: false } c) return c;
            if (loadingController != null) loadedAssets.Clear(); // its host is gone, and its bundles with it
            var obj = new SceneObject("AssetBundleLoadingController");
            SceneObject.DontDestroyOnLoad(obj);
            loadingController = obj.AddComponent<AssetBundleLoadingController>();
            return loadingController;
        }
    }

    public static bool IsSomethingLoading =>
        loadingController is { SceneObject.IsDestroying: false } c && c.GetNumberOfLoading > 0 || RemoteDownloadRunning;

    public static void NewResourcesLoaded(string assetBundleTypes)
    {
        Log.Info("Finish loading resources - " + assetBundleTypes);
        NewCreaturesLoadedEvent?.Invoke(assetBundleTypes);
    }

    public static object? LoadDB(string fullname, string assetBundleType) =>
        AssetBundleManager.LoadAndGetDB(fullname, AssetsNames.GetName(assetBundleType));

    public static void LoadCreatures(TypeRace typeRace)
    {
        var controller = GetLoadingController;
        var loading = Creatures.LoadCreatures(typeRace);
        if (loading == null) return;
        controller.AddLoading(TypeAssetBundleLoading.Creatures, loading);
        controller.LoadingFinishedEvent -= OnCreaturesLoaded;
        controller.LoadingFinishedEvent += OnCreaturesLoaded;
    }

    private static void OnCreaturesLoaded(TypeAssetBundleLoading type)
    {
        if (type != TypeAssetBundleLoading.Creatures) return;
        GetLoadingController.LoadingFinishedEvent -= OnCreaturesLoaded;
        CreaturesResourcesLoadedEvent?.Invoke();
    }

    public static void UnloadCreatures(TypeRace typeRace) => Creatures.UnloadCreatures(TypeAssetBundleLoading.Creatures, typeRace);

    public static void LoadChooseCreatures(TypeRace first, TypeRace second, TypeRace third)
    {
        var controller = GetLoadingController;
        var queued = false;
        foreach (var race in (ReadOnlySpan<TypeRace>)[first, second, third])
        {
            if (race == TypeRace.None) continue;
            var loading = Creatures.LoadCreatures(race);
            if (loading == null) continue;
            controller.AddLoading(TypeAssetBundleLoading.Creatures, loading);
            queued = true;
        }
        if (!queued) return;
        controller.LoadingFinishedEvent -= OnChooseLoaded;
        controller.LoadingFinishedEvent += OnChooseLoaded;
    }

    private static void OnChooseLoaded(TypeAssetBundleLoading type)
    {
        if (type != TypeAssetBundleLoading.Creatures) return;
        GetLoadingController.LoadingFinishedEvent -= OnChooseLoaded;
        ChooseCreaturesResourcesLoadedEvent?.Invoke();
    }

    public static bool CheckRemoteBundle(AssetBundle bundle) => bundle.Contains(RemoteCreatureAsset);

    public static void UnloadingAsset(TypeAssetBundleLoading type, string fullName)
    {
        if (!loadedAssets.TryGetValue(fullName, out var info) || !info.HasZeroUsing) return;
        GetLoadingController.AddUnloading(type, info.GetAssetBundle);
        loadedAssets.Remove(fullName);
    }

    /// <summary>Forgets every bundle record and handler, for tests that start again in one process.</summary>
    internal static void ResetForTests()
    {
        loadedAssets.Clear();
        loadingController = null;
        creaturesManager = null;
        planetsManager = null;
        creaturesLoaded = planetLoaded = false;
        loadingPlanetId = -1;
        NewCreaturesLoadedEvent = null;
        FailedLoadingEvent = null;
        PlanetResourcesLoadedEvent = null;
        ChooseCreaturesResourcesLoadedEvent = null;
        CreaturesResourcesLoadedEvent = null;
        PlanetResourcesUnloadedEvent = null;
        ResetRemoteForTests();
    }
}
