using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>A coroutine that turns its label through a few captions, fading between them.</summary>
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
    private DemoLabel? _label;

    protected override void Start()
    {
        _label = SceneObject.GetComponent<DemoLabel>();
        if (_label != null) StartCoroutine(Cycle(_label));
    }

    private IEnumerator Cycle(DemoLabel label)
    {
        var next = 0;
        while (true)
        {
            label.Text = Captions[next];
            next = (next + 1) % Captions.Length;
            Tweens.ToAlpha(() => label.Color, c => label.Color = c, 1f, _fade.Seconds).SetLink(SceneObject);
            yield return _hold;
            Tweens.ToAlpha(() => label.Color, c => label.Color = c, 0f, _fade.Seconds).SetLink(SceneObject);
            yield return _fade;
        }
    }
}
