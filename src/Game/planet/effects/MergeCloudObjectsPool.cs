/*
 * Keeps merge clouds ready and plays them where creatures merge. Init fills the free list, makes
 * the special cloud and publishes this pool as Current, through which the static Show works. An
 * ordinary cloud moves from the free list to the active one and is moved back by a timer, whereas
 * the special cloud belongs to neither list and is reused even while it is showing.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>Clouds where two creatures merge: 3 pooled ones and one special cloud for a newly opened creature.</summary>
public sealed class MergeCloudObjectsPool : Component
{
    /// <summary>
    /// The starting number, not a limit: ShowCloud makes another when none is free.
    /// </summary>
    public const int Clouds = 3;
    public const float CloudSeconds = 0.5f;

    public Transform? mergeCloudObjectsParent;
    public Template<ParticleEmitter> mergeCloudCreatureTemplate = EffectTemplates.Cloud;
    public Template<ParticleEmitter> mergeCloudNewCreatureTemplate = EffectTemplates.NewCreatureCloud;
    private readonly List<ParticleEmitter> _poolMergeCloudObjects = [];
    private readonly List<ParticleEmitter> _activeMergeCloudObjects = [];
    private ParticleEmitter? _mergeCloudNewCreature;
    /// <summary>
    /// The pending switch-off of the special cloud, kept so that a repeated show can cancel it.
    /// </summary>
    private DelayedCall? _newCreatureOff;

    private sealed class State { public MergeCloudObjectsPool? Current; }

    public static MergeCloudObjectsPool? Current => HostState.Of<State>().Current;

    public int FreeClouds => _poolMergeCloudObjects.Count;

    public ParticleEmitter? NewCreatureCloud => _mergeCloudNewCreature;

    /// <summary>
    /// Before this runs, the static Show has no pool to use and returns null.
    /// </summary>
    public void Init()
    {
        HostState.Of<State>().Current = this;
        for (var i = 0; i < Clouds; i++) _poolMergeCloudObjects.Add(Make(mergeCloudCreatureTemplate));
        _mergeCloudNewCreature = Make(mergeCloudNewCreatureTemplate);
    }

    private ParticleEmitter Make(Template<ParticleEmitter> template)
    {
        var cloud = SceneObject.Instantiate(template, mergeCloudObjectsParent ?? Transform);
        // The cloud templates play on enable, so a waiting cloud has to stay inactive.
        cloud.SceneObject.SetActive(false);
        return cloud;
    }

    /// <summary>A cloud half a unit above <paramref name="spawnPosition"/> for half a second.</summary>
    public static ParticleEmitter? Show(Vector3 spawnPosition, int idCreature) => Current?.ShowCloud(spawnPosition, idCreature);

    private ParticleEmitter ShowCloud(Vector3 spawnPosition, int idCreature)
    {
        var opened = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets
            ? planets.GetCurrentPlanet.PlanetProgressData.GetNumberOpenedCreatures()
            : -1;
        // The special cloud is for the creature whose id equals the number opened: with 5 opened,
        // id 5 gets it and id 4 an ordinary one. Without a current planet the number is -1, which
        // no id from 0 up matches.
        var isNew = idCreature == opened && _mergeCloudNewCreature != null;
        ParticleEmitter cloud;
        if (isNew)
        {
            cloud = _mergeCloudNewCreature!;
        }
        else
        {
            // A fourth merge while three clouds are showing lands here; the extra cloud joins the
            // free list afterwards, so the pool then holds four.
            if (_poolMergeCloudObjects.Count == 0) _poolMergeCloudObjects.Add(Make(mergeCloudCreatureTemplate));
            cloud = _poolMergeCloudObjects[^1];
            _poolMergeCloudObjects.RemoveAt(_poolMergeCloudObjects.Count - 1);
            _activeMergeCloudObjects.Add(cloud);
        }
        // Placed before activation, because enabling the object already starts the emitter.
        cloud.Transform.Position = spawnPosition + new Vector3(0, 0.5f, 0);
        cloud.SceneObject.SetActive(true);
        cloud.Restart();
        if (isNew)
        {
            // a second new creature while the cloud shows moves it and keeps it for its own half second
            _newCreatureOff?.Cancel();
            _newCreatureOff = Scheduler.Delay(CloudSeconds, () => cloud.SceneObject.SetActive(false));
        }
        else
        {
            // Each call captures its own cloud, so overlapping clouds go back independently, each
            // after its own half second.
            Scheduler.Delay(CloudSeconds, () =>
            {
                cloud.SceneObject.SetActive(false);
                _activeMergeCloudObjects.Remove(cloud);
                _poolMergeCloudObjects.Add(cloud);
            });
        }
        return cloud;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old pool does not
        // unhook one that was initialised after it.
        if (HostState.Find<State>() is { } state && ReferenceEquals(state.Current, this)) state.Current = null;
    }
}
