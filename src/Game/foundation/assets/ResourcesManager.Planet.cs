using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;

namespace MergeOrbit.Game.Foundation;

public static partial class ResourcesManager
{
    /// <summary>
    /// Loads the creature bundles of every race active on the planet and its region bundle (or downloads a remote
    /// planet's bundle); <see cref="PlanetResourcesLoadedEvent"/> follows once, after the last of them.
    /// </summary>
    public static void LoadNewPlanetResources(int idNewPlanet)
    {
        var planet = PlanetsDB.Current.GetPlanetByID(idNewPlanet);
        var state = S;
        var races = state.Races;
        races.Clear();
        RaceTree.SetAllActiveRacesOnPlanet(planet.Race, races);
        state.CreaturesLoaded = true;
        state.PlanetLoaded = false;
        state.LoadingPlanetId = idNewPlanet;
        var controller = GetLoadingController;
        if (GameHelper.DoesPlanetUseRemoteBundles(idNewPlanet))
        {
            StartRemotePlanet(planet);
            return;
        }
        foreach (var race in races)
        {
            var loading = Creatures.LoadCreatures(race);
            if (loading == null) continue;
            state.CreaturesLoaded = false;
            controller.AddLoading(TypeAssetBundleLoading.Creatures, loading);
        }
        var data = Planets.LoadData(idNewPlanet);
        // a region bundle already registered queues nothing: the planet part counts as done at once
        if (data == null) state.PlanetLoaded = true;
        else controller.AddLoading(TypeAssetBundleLoading.Planet, data);
        controller.LoadingFinishedEvent -= NewPlanetLoadingFinishedHandler;
        controller.LoadingFinishedEvent += NewPlanetLoadingFinishedHandler;
        if (state.CreaturesLoaded && state.PlanetLoaded) controller.StartCoroutine(FinishNextFrame());
    }

    /// <summary>Nothing to load: the event still comes on a later frame, never from inside the call.</summary>
    private static System.Collections.IEnumerator FinishNextFrame()
    {
        yield return null;
        NewPlanetLoadingFinishedHandler(TypeAssetBundleLoading.Planet);
    }

    private static void NewPlanetLoadingFinishedHandler(TypeAssetBundleLoading type)
    {
        var state = S;
        if (type == TypeAssetBundleLoading.Creatures) state.CreaturesLoaded = true;
        else state.PlanetLoaded = true;
        if (!state.CreaturesLoaded || !state.PlanetLoaded) return;
        GetLoadingController.LoadingFinishedEvent -= NewPlanetLoadingFinishedHandler;
        state.PlanetResourcesLoaded?.Invoke();
    }

    private static void NewPlanetLoadingFailedHandler()
    {
        GetLoadingController.LoadingFinishedEvent -= NewPlanetLoadingFinishedHandler;
        S.FailedLoading?.Invoke();
    }

    /// <summary>A downloaded planet bundle is accepted only with its creature asset; it becomes the race's creature bundle.</summary>
    private static void AcceptRemotePlanet(PlanetData planet, AssetBundle bundle)
    {
        if (!CheckRemoteBundle(bundle))
        {
            Log.Error($"AssetBundle \"{bundle.Name}\": downloaded planet bundle has no \"{RemoteCreatureAsset}\"; rejected");
            bundle.Unload(true);
            NewPlanetLoadingFailedHandler();
            return;
        }
        AssetBundleManager.Prepare(bundle);
        var data = bundle.LoadAsset<PlanetAssetsData>(AssetBundleManager.PlanetAssetsDataName);
        bundle.Name = CreaturesResourcesManager.BundleName(planet.Race);
        Creatures.FinishLoadingCreatures(bundle);
        data?.Init();
        NewPlanetLoadingFinishedHandler(TypeAssetBundleLoading.Planet);
    }

    /// <summary>Releases a planet's bundles (-1: the current planet); those still used elsewhere stay.</summary>
    public static void UnloadOldPlanetResources(int idPlanet)
    {
        var state = S;
        if (idPlanet == -1) idPlanet = PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetIdCurrentPlanet : state.LoadingPlanetId;
        if (idPlanet < 0) return;
        var planet = PlanetsDB.Current.GetPlanetByID(idPlanet);
        var races = state.Races;
        races.Clear();
        RaceTree.SetAllActiveRacesOnPlanet(planet.Race, races);
        var controller = GetLoadingController;
        foreach (var race in races) Creatures.UnloadCreatures(TypeAssetBundleLoading.Planet, race);
        Planets.UnloadData(TypeAssetBundleLoading.Planet, idPlanet);
        controller.UnloadingFinishedEvent -= OldPlanetUnloadingFinishedHandler;
        controller.UnloadingFinishedEvent += OldPlanetUnloadingFinishedHandler;
    }

    private static void OldPlanetUnloadingFinishedHandler(TypeAssetBundleLoading type)
    {
        if (type != TypeAssetBundleLoading.Planet) return;
        GetLoadingController.UnloadingFinishedEvent -= OldPlanetUnloadingFinishedHandler;
        S.PlanetResourcesUnloaded?.Invoke();
    }
}
