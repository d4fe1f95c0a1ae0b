using System.Collections;
using MergeOrbit.Engine;

namespace MergeOrbit.Game.Foundation;

/// <summary>Loads the sound table a frame later, hands it over and removes itself.</summary>
public sealed class SoundsListLoader : Component
{
    public event Action<SoundsList?>? OnFinishLoadingEvent;

    public void StartLoading() => StartCoroutine(Load());

    private IEnumerator Load()
    {
        yield return null;
        var list = SoundsList.FromSource(GameAssets.Sounds);
        OnFinishLoadingEvent?.Invoke(list);
        OnFinishLoadingEvent = null;
        SceneObject.Destroy(SceneObject, 0.2f);
    }
}
