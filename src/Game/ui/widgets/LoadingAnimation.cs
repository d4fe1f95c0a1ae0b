/*
 * Steps its object's rotation in a coroutine that runs from enable to disable. The speed field is
 * the wait in seconds between steps, so a larger value spins slower: at 1, nine steps make a full
 * turn in 9 seconds.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.UI;

/// <summary>A loading spinner that turns 40° every step.</summary>
public sealed class LoadingAnimation : Component
{
    public float speed = 1;

    protected override void OnEnable() => StartCoroutine(Spin());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Spin()
    {
        var wait = new WaitForSeconds(speed);
        while (true)
        {
            yield return wait;
            Transform.LocalRotation = (Transform.LocalRotation + 40) % 360;
        }
    }
}
