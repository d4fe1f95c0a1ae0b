using System.Numerics;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// What a particle component keeps between frames: its settings, seed and a simulation made on first use. The
/// world emitter and the UI effect differ only in where they emit from and how they draw. A struct so that a
/// component's clone copies it; the clone then calls <see cref="Detach"/> to get buffers of its own.
/// </summary>
internal struct ParticlePlayback()
{
    private ParticleSimulation? _simulation;
    private ParticleSettings _settings = new();

    /// <summary>Seed of the effect's random stream; 0 takes one from the host's random source.</summary>
    public uint Seed;

    public readonly ParticleSettings Settings => _settings;

    public readonly int Count => _simulation?.Count ?? 0;

    public readonly bool IsAlive => _simulation?.IsAlive ?? false;

    /// <summary>The simulation while there is one; null before first use and after <see cref="Detach"/>.</summary>
    public readonly ParticleSimulation? Running => _simulation;

    public ParticleSimulation Simulation(Component owner) =>
        _simulation ??= new ParticleSimulation(_settings, Seed != 0 ? Seed : owner.SceneObject.Host.Random.NextUInt() | 1u);

    /// <summary>A new value replaces the running simulation, and replays it when it was playing.</summary>
    public void SetSettings(ParticleSettings value, Component owner)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (ReferenceEquals(_settings, value)) return;
        _settings = value;
        var playing = _simulation?.IsPlaying ?? false;
        _simulation = null;
        if (playing) Restart(owner);
    }

    public void Detach() => _simulation = null;

    public void Play(Component owner)
    {
        DropStale();
        Simulation(owner).Play();
    }

    public void Restart(Component owner)
    {
        DropStale();
        Simulation(owner).Restart(Seed != 0 ? Seed : null);
    }

    public readonly void StopEmitting() => _simulation?.StopEmitting();

    public readonly void Stop() => _simulation?.Stop();

    public void Enable(bool playOnEnable, Component owner)
    {
        DropStale();
        if (playOnEnable) Restart(owner);
    }

    /// <summary>Advances a playing effect; true when it has just ended and the owner should switch itself off.</summary>
    public readonly bool Step(float dt, Vector2 origin, float rotationDegrees, bool autoDisable)
    {
        if (_simulation == null || !_simulation.IsPlaying) return false;
        _simulation.Step(dt, origin, rotationDegrees);
        return autoDisable && !_simulation.IsAlive;
    }

    private void DropStale()
    {
        if (_simulation != null && !ReferenceEquals(_simulation.Settings, _settings)) _simulation = null;
    }
}
