using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;

namespace MergeOrbit.Game.Foundation;

/// <summary>Loads a scene a fifth of a second after it starts (any scene can carry one).</summary>
public sealed class SceneLoader : Component
{
    private readonly WaitForSeconds _delay = new(0.2f);

    public string scene = "";

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return _delay;
        Log.Info("Start loading " + scene + " scene");
        var load = SceneManager.LoadSceneAsync(scene);
        while (!load.IsDone) yield return null;
    }
}
