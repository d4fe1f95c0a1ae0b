/*
 * Plays a capsule's animations on three shared sequence slots, so starting one first kills
 * whatever ran before. Awake records the bubble's rest scale and height, which the squash and
 * burst are measured from, and OnEnable restores the look each time the pool hands the object out.
 * Capsule starts the animations in turn: fall, squash, then burst or fade. Their ends are reported
 * through the callbacks passed in, or through the hidden event for a fade.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>A capsule's look: its sprite by region, the fall, the landing squash, the burst and the fade-out.</summary>
public sealed partial class CapsuleRenderingLogic : Component
{
    public SpriteRenderer? capsuleSpriteRenderer;
    public string capsuleProgressBoostSprite = "capsule/0/boost";
    public SpriteRenderer? glowSpriteRenderer;
    public Transform? capsuleTransform;
    /// <summary>
    /// The slots are shared: this one holds the squash, the burst's swelling or the fade, and the
    /// next one the fall, the bubble's hops or the burst's colour change.
    /// </summary>
    private Sequence? _capsuleFallScale;
    private Sequence? _capsuleFallPosition;
    private Sequence? _gloawAlpha;
    private Vector3 _scaleFactor = Vector3.One;
    private float _shift;
    private Color _colorAlpha = Color.White;
    /// <summary>
    /// Height at which FixedUpdate last recomputed the position, not the height in the previous
    /// step.
    /// </summary>
    private float _lastYPosition;
    private Action? _capsuleHidEvent;

    public event Action CapsuleHidEvent { add => _capsuleHidEvent += value; remove => _capsuleHidEvent -= value; }

    /// <summary>The bubble's rest scale, read when the component was made.</summary>
    public Vector3 RestScale => _scaleFactor;

    public float RestHeight => _shift;

    protected override void Awake()
    {
        if (capsuleTransform != null)
        {
            _scaleFactor = capsuleTransform.LocalScale;
            _shift = capsuleTransform.LocalPosition.Y;
        }
        _colorAlpha = Color.White.WithAlpha(0);
        // One turn in 3 s without end. It is held in no slot, so KillSequences leaves it running;
        // only the link to the scene object ties it down.
        glowSpriteRenderer?.Transform.DoLocalRotate(-360, 3, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental).SetLink(SceneObject);
    }

    protected override void OnEnable()
    {
        // A pooled capsule comes back transparent from Hide and may still be swollen to 1.45 times
        // its rest scale by a burst, so colours and scales are reset here.
        if (capsuleSpriteRenderer != null) capsuleSpriteRenderer.Color = Color.White;
        if (glowSpriteRenderer != null) glowSpriteRenderer.Color = _colorAlpha;
        if (capsuleTransform != null) capsuleTransform.LocalScale = _scaleFactor;
        Transform.LocalScale = Vector3.One;
    }

    public void Init() { }

    /// <summary>The sprite of the current region's capsules (the boost look on the first region while the boost runs).</summary>
    public void Show()
    {
        var planets = PlayerData.DataPlanets;
        if (planets is not { HasCurrentPlanet: true } || capsuleSpriteRenderer == null) return;
        var planet = planets.GetCurrentPlanet;
        var region = planet.GetIdCurrentRegion;
        // Only regions 0 to 3 have a key, such as capsule/2 for region 2; beyond them the sprite
        // stays as it was.
        if (region > 3) return;
        var key = "capsule/" + region;
        if (region == 0 && CapsuleBoostController.Instance is { } boost && boost.IsCapsuleProgressBoostActive() &&
            !PlayerDataTables.Current.IsEventRewardPlanet(planet.GetIdPlanet))
        {
            key = capsuleProgressBoostSprite;
        }
        CurrentSpriteKey = key;
        capsuleSpriteRenderer.Sprite = ItemSprites.Get(key);
    }

    /// <summary>The art key of the sprite shown (null before the first <see cref="Show"/>).</summary>
    public string? CurrentSpriteKey { get; private set; }

    /// <summary>Drops in from above the screen.</summary>
    public void AnimationFalling(Action callBack)
    {
        KillSequences();
        var local = Transform.LocalPosition;
        // Narrowed for the fall; the squash that follows ends on the key (1, 1), which brings the
        // full width back.
        Transform.LocalScale = new Vector3(0.75f, 1, 1);
        // One and a half times the camera's half height: a size of 4.8 gives a start at 7.2, and
        // 7.5 is used when there is no camera.
        var top = (Camera.Main?.OrthographicSize ?? 5f) * 1.5f;
        Transform.LocalPosition = new Vector3(local.X, top, local.Z);
        _capsuleFallPosition = Tweens.Sequence();
        _capsuleFallPosition.Append(Transform.DoLocalMoveY(local.Y, 0.8f).SetEase(Ease.InCubic));
        _capsuleFallPosition.AppendCallback(callBack);
        _capsuleFallPosition.SetLink(SceneObject);
    }

    /// <summary>Fades the capsule out in <paramref name="timeHidding"/> s, then reports it hidden.</summary>
    public void Hide(float timeHidding)
    {
        KillSequences();
        if (capsuleSpriteRenderer == null || timeHidding <= 0)
        {
            if (capsuleSpriteRenderer != null) capsuleSpriteRenderer.Color = capsuleSpriteRenderer.Color.WithAlpha(0);
            // Raised inside the call when there is nothing to fade. DestroyCapsule passes 0 and
            // has already removed the pool's handler, so this does not lead back into emptying the
            // pool.
            _capsuleHidEvent?.Invoke();
            return;
        }
        _capsuleFallScale = Tweens.Sequence();
        _capsuleFallScale.Append(capsuleSpriteRenderer.DoFade(0, timeHidding).SetEase(Ease.Linear));
        // Reported only when the fade runs to its end; killing the sequence, as disabling the
        // object does, drops the report.
        _capsuleFallScale.AppendCallback(() => _capsuleHidEvent?.Invoke());
        _capsuleFallScale.SetLink(SceneObject);
    }

    protected override void FixedUpdate()
    {
        var local = Transform.LocalPosition;
        // Skips small moves: after an update at 0.60, a height of 0.65 changes nothing, while 0.75
        // has the position computed again for the capsule order.
        if (MathF.Abs(local.Y - _lastYPosition) <= 0.1f) return;
        _lastYPosition = local.Y;
        Transform.LocalPosition = PlanetPlayLinks.Items.GetPosition3D(new Vector2(local.X, local.Y), IPlanetItemsLink.CapsuleOrder);
    }

    private void KillSequences()
    {
        // Stops the callbacks queued on these sequences too. The burst's opening moment runs on
        // the Scheduler instead and still arrives, which is why Capsule checks its generation
        // there.
        _capsuleFallScale?.Kill();
        _capsuleFallPosition?.Kill();
        _gloawAlpha?.Kill();
        _capsuleFallScale = _capsuleFallPosition = _gloawAlpha = null;
    }

    protected override void OnDisable() => KillSequences();
}
