/*
 * Keeps the registry of bundles and turns load requests into work for one loading controller.
 * Creatures and Planets share the LoadedAssets dictionary and answer a request with a loading to
 * queue or with null. The controller's finished event is filtered by kind and passed on as one of
 * this class's own events. Both managers get UnloadingAsset as their callback for giving bundles
 * up. Setup happens on first use, so Init need not be called first.
 */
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

    // the bundles of this host: they go with its scenes
    private sealed class State
    {
        public readonly Dictionary<string, AssetBundleInfo> LoadedAssets = new(StringComparer.Ordinal);
        public AssetBundleLoadingController? LoadingController;
        public CreaturesResourcesManager? Creatures;
        public PlanetResourcesManager? Planets;
        public bool CreaturesLoaded;
        public bool PlanetLoaded;
        /// <summary>
        /// -1 means no planet has been requested yet; UnloadOldPlanetResources falls back to this
        /// id when the player has no current planet, and returns if it is negative.
        /// </summary>
        public int LoadingPlanetId = -1;
        /// <summary>
        /// Planet loading and unloading both clear and refill this one list, so its contents do not
        /// outlast the next such call.
        /// </summary>
        public readonly List<TypeRace> Races = new(4);
        public int RemoteDownloads;
        public Action<string>? NewCreaturesLoaded;
        public Action? FailedLoading;
        public Action? PlanetResourcesLoaded;
        public Action? ChooseCreaturesResourcesLoaded;
        public Action? CreaturesResourcesLoaded;
        public Action? PlanetResourcesUnloaded;
    }

    private static State S => HostState.Of<State>();

    /// <summary>
    /// Raised through NewResourcesLoaded, which is hooked to both managers, so handlers get planet
    /// reports as well as creature ones.
    /// </summary>
    public static event Action<string>? NewCreaturesLoadedEvent { add => S.NewCreaturesLoaded += value; remove => S.NewCreaturesLoaded -= value; }

    public static event Action? FailedLoadingEvent { add => S.FailedLoading += value; remove => S.FailedLoading -= value; }

    public static event Action? PlanetResourcesLoadedEvent { add => S.PlanetResourcesLoaded += value; remove => S.PlanetResourcesLoaded -= value; }

    public static event Action? ChooseCreaturesResourcesLoadedEvent
    {
        add => S.ChooseCreaturesResourcesLoaded += value;
        remove => S.ChooseCreaturesResourcesLoaded -= value;
    }

    public static event Action? CreaturesResourcesLoadedEvent { add => S.CreaturesResourcesLoaded += value; remove => S.CreaturesResourcesLoaded -= value; }

    public static event Action? PlanetResourcesUnloadedEvent { add => S.PlanetResourcesUnloaded += value; remove => S.PlanetResourcesUnloaded -= value; }

    /// <summary>Every registered bundle with its use count.</summary>
    public static IReadOnlyDictionary<string, AssetBundleInfo> LoadedAssets => S.LoadedAssets;

    public static void Init()
    {
        var state = S;
        state.Creatures = new CreaturesResourcesManager(state.LoadedAssets, UnloadingAsset);
        state.Planets = new PlanetResourcesManager(state.LoadedAssets, UnloadingAsset);
        state.Creatures.NewResourcesLoadedEvent += NewResourcesLoaded;
        state.Planets.NewResourcesLoadedEvent += NewResourcesLoaded;
    }

    /// <summary>
    /// Either getter runs Init when its manager is missing, and Init builds both, which is why
    /// InitAndGet can treat the two as non-null.
    /// </summary>
    private static CreaturesResourcesManager Creatures => S.Creatures ?? InitAndGet().Creatures;

    private static PlanetResourcesManager Planets => S.Planets ?? InitAndGet().Planets;

    private static (CreaturesResourcesManager Creatures, PlanetResourcesManager Planets) InitAndGet()
    {
        Init();
        return (S.Creatures!, S.Planets!);
    }

    /// <summary>The loading controller, made on first use on an object kept across scenes.</summary>
    public static AssetBundleLoadingController GetLoadingController
    {
        get
        {
            var state = S;
            if (state.LoadingController is { SceneObject.IsDestroying: false } c) return c;
            // The managers hold this same dictionary, so it is emptied in place, not replaced. On
            // first use there is no old controller and the entries are left alone.
            if (state.LoadingController != null) state.LoadedAssets.Clear(); // destroyed, and its bundles with it
            var obj = new SceneObject("AssetBundleLoadingController");
            SceneObject.DontDestroyOnLoad(obj);
            state.LoadingController = obj.AddComponent<AssetBundleLoadingController>();
            return state.LoadingController;
        }
    }

    /// <summary>
    /// Reads the field instead of GetLoadingController so that asking does not create a controller;
    /// &amp;&amp; binds tighter than ||, so a running remote download counts even without one.
    /// </summary>
    public static bool IsSomethingLoading =>
        S.LoadingController is { SceneObject.IsDestroying: false } c && c.GetNumberOfLoading > 0 || RemoteDownloadRunning;

    public static void NewResourcesLoaded(string assetBundleTypes)
    {
        Log.Info("Finish loading resources - " + assetBundleTypes);
        S.NewCreaturesLoaded?.Invoke(assetBundleTypes);
    }

    public static object? LoadDB(string fullname, string assetBundleType) =>
        AssetBundleManager.LoadAndGetDB(fullname, AssetsNames.GetName(assetBundleType));

    public static void LoadCreatures(TypeRace typeRace)
    {
        // Fetched before LoadCreatures because the getter may clear LoadedAssets, which would drop
        // whatever that call had just registered.
        var controller = GetLoadingController;
        var loading = Creatures.LoadCreatures(typeRace);
        if (loading == null) return;
        controller.AddLoading(TypeAssetBundleLoading.Creatures, loading);
        // Removing before adding keeps a single subscription, so two requests made before the
        // loading finishes still give one event.
        controller.LoadingFinishedEvent -= OnCreaturesLoaded;
        controller.LoadingFinishedEvent += OnCreaturesLoaded;
    }

    private static void OnCreaturesLoaded(TypeAssetBundleLoading type)
    {
        if (type != TypeAssetBundleLoading.Creatures) return;
        // Unsubscribing comes before the event: a subscriber that calls LoadCreatures again
        // subscribes anew, and a removal afterwards would take that new subscription away.
        GetLoadingController.LoadingFinishedEvent -= OnCreaturesLoaded;
        S.CreaturesResourcesLoaded?.Invoke();
    }

    public static void UnloadCreatures(TypeRace typeRace) => Creatures.UnloadCreatures(TypeAssetBundleLoading.Creatures, typeRace);

    /// <summary>
    /// Queues up to three races and reports them with one event. If one is None, one returns null
    /// and one is queued, only the last is waited for; with nothing queued, no event comes.
    /// </summary>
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
        S.ChooseCreaturesResourcesLoaded?.Invoke();
    }

    public static bool CheckRemoteBundle(AssetBundle bundle) => bundle.Contains(RemoteCreatureAsset);

    public static void UnloadingAsset(TypeAssetBundleLoading type, string fullName)
    {
        var loaded = S.LoadedAssets;
        // A bundle still in use, or a name not registered, is left untouched. Otherwise the entry
        // is dropped right after queueing, so a second report of the same name does nothing.
        if (!loaded.TryGetValue(fullName, out var info) || !info.HasZeroUsing) return;
        GetLoadingController.AddUnloading(type, info.GetAssetBundle);
        loaded.Remove(fullName);
    }
}
