/*
 * OnEnable hides the listed objects and starts a coroutine that waits, then calls Show, which
 * other code may also call directly.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.Sdk;

/// <summary>Hides its objects when enabled and shows them <see cref="Delay"/> seconds of game time later.</summary>
public sealed class DelayShow : Component
{
    private Coroutine? _pending;

    public SceneObject[] delayShown { get; set; } = [];

    public float Delay { get; set; }

    protected override void OnEnable()
    {
        foreach (var obj in delayShown) obj.SetActive(false);
        // Enabling again restarts the wait; an older timer left running could show the objects too
        // early.
        StopCoroutine(_pending);
        _pending = StartCoroutine(ShowLater());
    }

    public void Show()
    {
        foreach (var obj in delayShown) obj.SetActive(true);
    }

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(Delay);
        _pending = null;
        Show();
    }
}
