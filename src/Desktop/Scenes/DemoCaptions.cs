/*
 * Start looks for a Text on the same object and, without one, does nothing. Otherwise Cycle runs
 * on without end: it sets a caption, fades it in, holds, fades it out and moves to the next.
 */
using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>A coroutine that turns its text through a few captions, fading between them.</summary>
internal sealed class DemoCaptions : Component
{
    private static readonly string[] Captions =
    [
        "engine demo · tap anywhere",
        "tweens · coroutines · text",
        "drawn by Raylib, run by our engine",
    ];

    private readonly WaitForSeconds _hold = new(2.6f);
    private readonly WaitForSeconds _fade = new(0.35f);

    protected override void Start()
    {
        var text = SceneObject.GetComponent<Text>();
        if (text != null) StartCoroutine(Cycle(text));
    }

    private IEnumerator Cycle(Text text)
    {
        var next = 0;
        while (true)
        {
            text.Value = Captions[next];
            next = (next + 1) % Captions.Length;
            // The fade-in runs inside the hold, so of 2.6 s about 2.25 s are at full strength.
            text.DoFade(1f, _fade.Seconds).SetLink(SceneObject);
            yield return _hold;
            text.DoFade(0f, _fade.Seconds).SetLink(SceneObject);
            // Waits as long as the fade-out takes, so the text is swapped while it is invisible.
            yield return _fade;
        }
    }
}
