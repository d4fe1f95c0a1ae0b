/*
 * Plays the rising picture of a bought creature. ShowAt resets the object, then runs scale, climb
 * and fade side by side in one sequence, and hides the object when it completes so that it can be
 * shown again.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>A bought creature's picture rising from its shop row: over 1 s it grows threefold, climbs 200 and fades.</summary>
public sealed class Bubble : Component
{
    public const float Duration = 1f;
    public const float Rise = 200f;

    public Image? image;
    public Sequence? sequence;

    public void ShowAt(Vector3 pos, Vector3 scale, Sprite? sprite)
    {
        image ??= SceneObject.GetComponent<Image>();
        SceneObject.SetActive(true);
        if (image != null)
        {
            image.Sprite = sprite;
            // An earlier run leaves the image transparent, so the colour is restored first.
            image.Color = Color.White;
        }
        Transform.LocalScale = scale;
        Transform.Position = pos;
        // A run still going would fight the new one over scale and position.
        sequence?.Kill();
        // Read after Position is set, because the climb starts from the new place.
        var rise = ((RectTransform)Transform).AnchoredPosition + new Vector2(0, Rise);
        var s = Tweens.Sequence()
            .Append(Transform.DoScale(scale * 3, Duration))
            .Join(((RectTransform)Transform).DoAnchorPos(rise, Duration));
        if (image != null) s.Join(image.DoColor(Color.White.WithAlpha(0), Duration));
        sequence = s.SetLink(SceneObject).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            sequence = null;
        });
    }

    protected override void OnDestroy()
    {
        sequence?.Kill();
        sequence = null;
    }
}
