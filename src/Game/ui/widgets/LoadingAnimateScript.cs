/*
 * Runs one endless colour sequence per image, each started by a coroutine one step after the
 * previous one, which makes the light travel along the row. Disabling stops the coroutine and
 * kills the loops gathered so far, so the next enable begins with all images clear and an empty
 * list.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Loading dots that light up one after another.</summary>
public sealed class LoadingAnimateScript : Component
{
    public Image[] images = [];
    public float speed = 1.5f;
    public Color clearColor = Color.White.WithAlpha(0);
    public Color whiteColor = Color.White;
    private readonly List<Sequence> _loops = [];

    protected override void OnEnable() => StartCoroutine(Animate());

    protected override void OnDisable()
    {
        StopAllCoroutines();
        for (var i = 0; i < _loops.Count; i++) _loops[i].Kill();
        _loops.Clear();
    }

    private IEnumerator Animate()
    {
        for (var i = 0; i < images.Length; i++) images[i].Color = clearColor;
        var step = new WaitForSeconds(0.5f / speed);
        for (var i = 0; i < images.Length; i++)
        {
            // One cycle lasts 2 / speed: wait 0.5, light up 0.5, fade 1, each divided by speed. At
            // 1.5 that is about 1.33 s with starts 0.33 s apart, so four images fill a cycle
            // evenly.
            var loop = Tweens.Sequence()
                .AppendInterval(0.5f / speed)
                .Append(images[i].DoColor(whiteColor, 0.5f / speed))
                .Append(images[i].DoColor(clearColor, 1f / speed))
                .SetLoops(-1, LoopType.Restart)
                .SetLink(SceneObject);
            _loops.Add(loop);
            yield return step;
        }
    }
}
