/*
 * Plays a creature's appear and merge animations as tween sequences on ParentCat, the visual root,
 * so the creature's own transform, and the depth worked out from it, stay untouched. The animation
 * methods kill the sequences they replace, set a starting pose and keep the new sequences in the
 * scale, position and glow fields they share. Both appear animations raise the sprite's sorting
 * order and finish in EndCreating, which lowers it and clears the cat controller's creating flag.
 * SetNormalView drops the sequences and restores the resting pose; OnDisable calls it.
 */
using System.Numerics;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class CatsRenderingLogic
{
    private static readonly Vector3 SquashTall = new(0.53f, 0.86f, 1);
    /// <summary>
    /// Stretch and Wide swap the same factors, 0.9 and 1.2, so the drawn area stays at 1.08 while
    /// the shape flips.
    /// </summary>
    private static readonly Vector3 Stretch = new(0.9f, 1.2f, 1);
    private static readonly Vector3 Wide = new(1.2f, 0.9f, 1);

    /// <summary>Hatched from a capsule: a quick squash and stretch.</summary>
    public void CheckAnimFromCapsule()
    {
        _catScaleSequence?.Kill();
        CatSpriteRenderer.SortingOrder = 2;
        var root = ParentCat;
        root.LocalScale = SquashTall;
        _catScaleSequence = Tweens.Sequence()
            .Append(root.DoScale(Stretch, 0.03f))
            .Append(root.DoScale(Wide, 0.02f))
            .Append(root.DoScale(Vector3.One, 0.11f))
            .AppendCallback(EndCreating)
            .SetTarget(this);
    }

    /// <summary>Out of a box: hidden for 0.13 s, then grows while it drops from 3 to its place.</summary>
    public void CheckAnimFromBox()
    {
        _catScaleSequence?.Kill();
        _catPositionSequence?.Kill();
        CatSpriteRenderer.SortingOrder = 8;
        var root = ParentCat;
        root.LocalScale = Vector3.Zero;
        root.LocalPosition = root.LocalPosition with { Y = 2.5f };
        _catPositionSequence = Tweens.Sequence()
            .AppendInterval(0.13f)
            .Append(root.DoLocalMoveY(3, 0.03f))
            .Append(root.DoLocalMoveY(0, 0.1f))
            .SetTarget(this);
        // Timed against the drop: the stretch ends at 0.16 s, the 0.1 s pause holds it while the
        // root falls from 3 to 0, and Wide starts on landing at 0.26 s. This sequence runs 0.39 s,
        // longer than the move, so EndCreating is called from here.
        _catScaleSequence = Tweens.Sequence()
            .AppendInterval(0.13f)
            .AppendCallback(() => root.LocalScale = SquashTall)
            .Append(root.DoScale(Stretch, 0.03f))
            .AppendInterval(0.1f)
            .Append(root.DoScale(Wide, 0.02f))
            .Append(root.DoScale(Vector3.One, 0.11f))
            .AppendCallback(EndCreating)
            .SetTarget(this);
    }

    /// <summary>The result of a merge pops out of the cloud with a flash of its glow.</summary>
    public void AnimMergeSecondCat()
    {
        _catScaleSequence?.Kill();
        _catPositionSequence?.Kill();
        _glowAlphaSequence?.Kill();
        var root = ParentCat;
        root.LocalScale = new Vector3(0.6f, 1.2f, 1);
        // Reaches its widest at 0.2 s, the moment the drop from 1 to 0 ends.
        _catScaleSequence = Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(root.DoScale(new Vector3(1.2f, 0.6f, 1), 0.1f))
            .Append(root.DoScale(Vector3.One, 0.1f))
            .SetTarget(this);
        root.LocalPosition = root.LocalPosition with { Y = 1 };
        _catPositionSequence = Tweens.Sequence().Append(root.DoLocalMoveY(0, 0.2f)).SetTarget(this);
        Glow.Color = _colorGlowAlpha;
        _glowAlphaSequence = Tweens.Sequence()
            .Append(Glow.DoColor(_colorGlow, 0.1f))
            .AppendInterval(0.1f)
            .Append(Glow.DoColor(_colorGlowAlpha, 0.25f))
            .SetTarget(this);
    }

    /// <summary>The first creature of a merge squashes into the point, then <paramref name="killThisCat"/>.</summary>
    public void AnimMergeFirstCat(Action killThisCat)
    {
        _catScaleSequence?.Kill();
        _catPositionSequence?.Kill();
        var root = ParentCat;
        root.LocalScale = Vector3.One;
        root.LocalPosition = root.LocalPosition with { Y = 0 };
        _catScaleSequence = Tweens.Sequence()
            .Append(root.DoScale(new Vector3(0.6f, 1.2f, 1), 0.11f))
            .AppendCallback(killThisCat)
            .SetTarget(this);
        _catPositionSequence = Tweens.Sequence().Append(root.DoLocalMoveY(1, 0.11f)).SetTarget(this);
    }

    public void SetNormalView()
    {
        // The sequences must stop before the pose is reset, or a running one would write over it.
        _catScaleSequence?.Kill();
        _glowAlphaSequence?.Kill();
        _catPositionSequence?.Kill();
        _catScaleSequence = _glowAlphaSequence = _catPositionSequence = null;
        if (ParentCat != null)
        {
            ParentCat.LocalPosition = Vector3.Zero;
            ParentCat.LocalScale = Vector3.One;
        }
        if (CatSpriteRenderer != null) CatSpriteRenderer.SortingOrder = 0;
    }

    private void EndCreating()
    {
        CatSpriteRenderer.SortingOrder = 0;
        if (GameController.Instance?.GetCatController() is { } cats) cats.IsAnyCreating = false;
    }
}
