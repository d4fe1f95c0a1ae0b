using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The pool of capsule objects and of their burst effects, and the event that a capsule was opened.</summary>
public sealed class CapsuleController : Component, ICapsuleController
{
    public Transform? capsulesParent;
    public Template<Capsule> capsuleTemplate = CapsuleTemplates.Capsule;
    public int numberOfCapsules = 10;
    public Template<ParticleEmitter> burstTemplate = CapsuleTemplates.Burst;
    private readonly List<Capsule> _pool = [];
    private readonly List<Capsule> _active = [];
    private readonly List<ParticleEmitter> _bursts = [];
    private Action<Capsule>? _openCapsule;
    private Action<Capsule>? _destroyCapsule;
    private Action<Capsule>? _hidHandler;

    /// <summary>(planet, capsule index, capsule's local position).</summary>
    public event Action<PlanetItemWrapper, int, Vector3>? CapsuleOpenedEvent;

    public int PooledCount => _pool.Count;

    public IReadOnlyList<ParticleEmitter> Bursts => _bursts;

    public void Init()
    {
        _openCapsule = OpenCapsule;
        _destroyCapsule = DestroyCapsule;
        _hidHandler = CapsuleHidHandler;
        for (var i = 0; i < numberOfCapsules; i++) _pool.Add(MakeCapsule());
        for (var i = 0; i < numberOfCapsules; i++) MakeBurst().SceneObject.SetActive(false);
    }

    private Capsule MakeCapsule()
    {
        var capsule = SceneObject.Instantiate(capsuleTemplate, capsulesParent ?? Transform);
        capsule.Init();
        capsule.SceneObject.SetActive(false);
        return capsule;
    }

    private ParticleEmitter MakeBurst()
    {
        var burst = SceneObject.Instantiate(burstTemplate, capsulesParent ?? Transform);
        _bursts.Add(burst);
        return burst;
    }

    public void SendCapsule(int indexCapsule, Vector3 position, bool withAnim)
    {
        var capsule = GetCapsule();
        capsule.CapsuleOpenedEvent += _openCapsule!;
        capsule.CapsuleDestroyEvent += _destroyCapsule!;
        capsule.Show(indexCapsule, position, withAnim);
    }

    private Capsule GetCapsule()
    {
        if (_pool.Count == 0) _pool.Add(MakeCapsule());
        var capsule = _pool[0];
        _pool.RemoveAt(0);
        if (capsule.IsDestroyed) capsule = MakeCapsule();
        _active.Add(capsule);
        capsule.SceneObject.SetActive(true);
        return capsule;
    }

    /// <summary>The burst effect and the opening event (also used by the auto-burst).</summary>
    public void OpenCapsule(Capsule capsule)
    {
        var local = capsule.Transform.LocalPosition;
        if (!PlanetPlayLinks.Items.IsChangingRegion)
        {
            var burst = GetBurst();
            burst.SceneObject.SetActive(true);
            burst.Transform.LocalPosition = local + new Vector3(0, 0.58f, 0);
            burst.Restart();
        }
        if (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets)
        {
            CapsuleOpenedEvent?.Invoke(planets.GetCurrentPlanet, capsule.GetIndexCapsule, local);
        }
    }

    private ParticleEmitter GetBurst()
    {
        foreach (var burst in _bursts)
        {
            if (!burst.SceneObject.ActiveSelf) return burst;
        }
        return MakeBurst();
    }

    /// <summary>A random tappable capsule on screen, or null.</summary>
    public Capsule? GetRandomCapsule()
    {
        var count = 0;
        foreach (var c in _active) if (!c.IsBlocked) count++;
        if (count == 0) return null;
        var pick = Rand.Range(0, count);
        foreach (var c in _active)
        {
            if (c.IsBlocked) continue;
            if (pick-- == 0) return c;
        }
        return null;
    }

    public List<Capsule> GetActiveCapsules() => [.. _active];

    /// <summary>A region change: every capsule fades in 0.5 s.</summary>
    public void HideAll()
    {
        // a capsule the auto-burst is poking still opens, in the save
        AutoBurstBubbleController.Instance?.OnStartChangeRegion(-1);
        HideCapsules(0.5f);
    }

    /// <summary>A forced change (the region shown again from the save): every capsule leaves at once.</summary>
    public void HideAllNow()
    {
        AutoBurstBubbleController.Instance?.OnStartChangeRegion(-1);
        DeactivateAllCapsules();
    }

    /// <summary>Fades every capsule out; all go back to the pool once the last one has faded.</summary>
    public void HideCapsules(float timeHidding)
    {
        if (_active.Count == 0) return;
        _active[^1].CapsuleHidEvent += _hidHandler!;
        foreach (var capsule in GetActiveCapsules()) capsule.HideCapsule(timeHidding);
    }

    public void CapsuleHidHandler(Capsule capsule)
    {
        capsule.CapsuleHidEvent -= _hidHandler!;
        DeactivateAllCapsules();
    }

    public void DeactivateAllCapsules()
    {
        foreach (var capsule in GetActiveCapsules()) DestroyCapsule(capsule);
    }

    public void DestroyCapsule(Capsule capsule)
    {
        capsule.CapsuleOpenedEvent -= _openCapsule!;
        capsule.CapsuleDestroyEvent -= _destroyCapsule!;
        // a fade still under way must not send back the capsules shown after it
        capsule.CapsuleHidEvent -= _hidHandler!;
        capsule.HideCapsule(0);
        capsule.SceneObject.SetActive(false);
        _active.Remove(capsule);
        if (!_pool.Contains(capsule)) _pool.Add(capsule);
    }
}
