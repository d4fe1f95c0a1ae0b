/*
 * Runs one diamond from its jump to its payout and back to rest. Init records the unmirrored
 * scale, and Show then starts two sequences side by side: the jump of the bone and a timer that
 * calls Reveal. Reveal swaps the jumping picture for the info group at the landing point, pays the
 * diamonds and animates the group, and End restores everything and reports through
 * DiamondShowedAction. The _showing field holds the timer first and the reveal sequence after it,
 * while _tempDianond carries the amount between the two.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A diamond that jumps out of a creature, shines, grants its diamonds and rises away.</summary>
public sealed class DiamondObjectScript : Component
{
    /// <summary>
    /// Equals the two jump legs of 0.45 s each, so the reveal falls on the landing; change them
    /// together.
    /// </summary>
    public const float RevealDelay = 0.9f;

    public Action<DiamondObjectScript>? DiamondShowedAction;
    public Transform? skeletonAnimationObject;
    public Transform? diamondBoneTransform;
    public Transform? diamondInfoGroup;
    public Transform? shineTransform;
    public string diamondSound = "diamond";
    public SpriteRenderer? diamondMeshRenderer;
    public List<SpriteRenderer> spriteGroup = [];
    private Vector3 _baseScale = Vector3.One;
    private ulong _tempDianond;
    private Sequence? _showing;
    private Sequence? _jump;
    private float _groupAlpha = 1;

    public bool IsMirrored => Transform.LocalScale.X < 0;

    /// <summary>
    /// Must run before the first Show, which overwrites the scale with a possibly mirrored one.
    /// </summary>
    public void Init() => _baseScale = Transform.LocalScale;

    public void Show(Vector3 position, ulong diamonds, bool addToDiamonds)
    {
        _tempDianond = diamonds;
        skeletonAnimationObject?.SceneObject.SetActive(true);
        diamondInfoGroup?.SceneObject.SetActive(false);
        Transform.Position = position;
        var local = Transform.LocalPosition;
        // Inside the safe zone the side is random. Outside it a diamond right of its parent's
        // origin is mirrored and jumps back left: at local X 2 the scale becomes -1, and the
        // landing offset of 0.9 points left.
        var mirror = PlanetPlayLinks.Items.IsPointInSafeZone(new Vector2(position.X, position.Y)) ? Rand.Value > 0.5f : local.X > 0;
        Transform.LocalScale = new Vector3(mirror ? -MathF.Abs(_baseScale.X) : MathF.Abs(_baseScale.X), _baseScale.Y, _baseScale.Z);
        if (diamondMeshRenderer != null) diamondMeshRenderer.Enabled = false;
        // A show still running on this object would otherwise reveal or end in the middle of the
        // new one.
        _showing?.Kill();
        _jump?.Kill();
        if (diamondBoneTransform != null)
        {
            // the jump: up and out to the side, landing a little lower
            diamondBoneTransform.LocalPosition = Vector3.Zero;
            _jump = Tweens.Sequence();
            _jump.Append(diamondBoneTransform.DoLocalMove(new Vector3(0.5f, 1.2f, 0), 0.45f).SetEase(Ease.OutQuad));
            _jump.Append(diamondBoneTransform.DoLocalMove(new Vector3(0.9f, 0.6f, 0), 0.45f).SetEase(Ease.InQuad));
            _jump.SetLink(SceneObject);
        }
        var s = Tweens.Sequence();
        s.InsertCallback(0.05f, () => { if (diamondMeshRenderer != null) diamondMeshRenderer.Enabled = true; });
        s.InsertCallback(RevealDelay, () => Reveal(addToDiamonds));
        s.SetLink(SceneObject);
        _showing = s;
    }

    private void Reveal(bool addToDiamonds)
    {
        // Taken in world space, so it includes the mirroring and the group appears just where the
        // jump ended.
        var at = diamondBoneTransform?.Position ?? Transform.Position;
        skeletonAnimationObject?.SceneObject.SetActive(false);
        if (diamondInfoGroup == null) return;
        diamondInfoGroup.SceneObject.SetActive(true);
        diamondInfoGroup.Position = at;
        if (addToDiamonds) PlayerData.DataResources?.AddMoney(_tempDianond, TypeMoney.Diamond, true);
        // Cleared once handed over, so the same amount cannot be added again by a later reveal.
        _tempDianond = 0;
        PlanetPlayLinks.Items.PlaySound(diamondSound);
        SetGroupAlpha(1);
        var s = Tweens.Sequence();
        s.Append(diamondInfoGroup.DoLocalMoveY(diamondInfoGroup.LocalPosition.Y + 1, 1f));
        if (shineTransform != null)
        {
            s.Insert(0, shineTransform.DoScale(6, 0.25f));
            s.Insert(0, shineTransform.DoLocalRotate(90, 0.5f, RotateMode.FastBeyond360));
            s.Insert(0.25f, shineTransform.DoScale(0.1f, 0.25f));
        }
        // The fade fills the second half of the one-second rise, so both finish together and End
        // follows at 1 s.
        s.Insert(0.5f, Tweens.To(() => _groupAlpha, SetGroupAlpha, 0f, 0.5f).From(1f));
        s.AppendCallback(End);
        s.SetLink(SceneObject);
        _showing = s;
    }

    private void SetGroupAlpha(float alpha)
    {
        // Kept because the fade reads its current value from this field.
        _groupAlpha = alpha;
        foreach (var r in spriteGroup) r.Color = r.Color.WithAlpha(alpha);
    }

    private void End()
    {
        _showing = null;
        SetGroupAlpha(1);
        skeletonAnimationObject?.SceneObject.SetActive(false);
        diamondInfoGroup?.SceneObject.SetActive(false);
        if (diamondMeshRenderer != null) diamondMeshRenderer.Enabled = false;
        // The shine animation leaves a quarter turn and a scale of 0.1 behind; the next show must
        // start from neutral values.
        if (shineTransform != null)
        {
            shineTransform.LocalRotation = 0;
            shineTransform.LocalScale = Vector3.One;
        }
        // Comes last, since the pool's handler deactivates the object and makes it available for
        // another show.
        DiamondShowedAction?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        _showing?.Kill();
        _jump?.Kill();
        DiamondShowedAction = null;
    }
}
