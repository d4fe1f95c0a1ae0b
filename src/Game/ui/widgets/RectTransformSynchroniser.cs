using System.Collections;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>Copies the size of one rectangle to another whenever the first changes by more than a pixel.</summary>
public sealed class RectTransformSynchroniser : Component
{
    private static readonly WaitForSeconds Pause = new(0.2f);
    public RectTransform? example;
    public RectTransform? currentTransform;
    public Vector2 lastRect;

    protected override void Start() => StartCoroutine(Watch());

    /// <summary>Whether a source of size <paramref name="size"/> is copied over <paramref name="last"/>.</summary>
    public static bool ShouldCopy(Vector2 last, Vector2 size) =>
        size.Y >= 0 && (MathF.Abs(size.X - last.X) > 1 || MathF.Abs(size.Y - last.Y) > 1);

    /// <summary>One check; true when the size was copied.</summary>
    public bool Check()
    {
        if (example == null || currentTransform == null) return false;
        var rect = example.Rect;
        var size = new Vector2(rect.Width, rect.Height);
        if (!ShouldCopy(lastRect, size)) return false;
        currentTransform.SizeDelta = size;
        Log.Warning($"Refresh size from {lastRect} to {currentTransform.SizeDelta}");
        lastRect = currentTransform.SizeDelta;
        return true;
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return Pause;
            Check();
        }
    }
}
