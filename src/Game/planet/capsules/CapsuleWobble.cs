using System.Numerics;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>The waiting capsule's jelly wobble: its bubble breathes a little on x and y in turn.</summary>
public sealed class CapsuleWobble : Component
{
    public Transform? target;
    public float amount = 0.04f;
    public float speed = 4f;
    private bool _paused;
    private float _phase;
    private Vector3 _rest = Vector3.One;

    public bool IsPaused => _paused;

    /// <summary>The scale the wobble swings around (the bubble's rest scale).</summary>
    public void SetRest(Vector3 rest) => _rest = rest;

    public void SetPause(bool pause)
    {
        if (_paused == pause) return;
        _paused = pause;
        if (!pause && target != null) _phase = 0;
    }

    protected override void Update()
    {
        if (_paused || target == null) return;
        _phase += Time.DeltaTime * speed;
        var s = MathF.Sin(_phase) * amount;
        target.LocalScale = new Vector3(_rest.X * (1 + s), _rest.Y * (1 - s), _rest.Z);
    }
}
