/*
 * Moves a transform along a sine each frame while a coroutine begun in Start counts a pulse per
 * wait, so one instance loads both hooks and scheduler.
 */
using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Bench.Engine;

/// <summary>A typical game component: moves its transform, and runs a timed coroutine.</summary>
public sealed class BenchComponent : Component
{
    /// <summary>
    /// Shared by all instances, so the endless loop yields without creating a new wait.
    /// </summary>
    private static readonly WaitForSeconds Wait = new(0.25f);
    private float _phase;

    public int Pulses { get; private set; }

    protected override void Start() => StartCoroutine(Pulse());

    protected override void Update()
    {
        _phase += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0, 0);
    }

    protected override void LateUpdate() => _phase *= 0.999f;

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return Wait;
            Pulses++;
        }
    }
}
