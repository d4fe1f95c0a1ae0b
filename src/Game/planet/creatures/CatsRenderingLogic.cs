/*
 * Holds a creature's renderers and changes how they look as the creature appears, is rewarded,
 * pulses or fades out. Init must run after the renderers are assigned, because it reads the glow
 * colour and beam scale that later effects return to. ShowCat then readies the creature for
 * display and HideCat fades it out. Each fixed step lowers the x10 glow and lets RefreshDepth
 * rewrite the depth, while LateUpdate corrects the size of the level text. Running sequences are
 * kept in fields so that a new effect, OnDisable or OnDestroy can kill them.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>
/// The drawing side of a creature: depth kept in step with its height, appear and merge animations on the visual
/// root, light beam, fades, glows and the mega creature's level text.
/// </summary>
public sealed partial class CatsRenderingLogic : Component
{
    private Transform? _myTransform;
    /// <summary>
    /// Height at the last depth update; NaN means none yet and forces the next RefreshDepth to
    /// write.
    /// </summary>
    private float _lastYPosition = float.NaN;
    /// <summary>
    /// Resting scale of the light beam, not of the creature; Init reads it from LightSprite.
    /// </summary>
    private Vector3 _baseScale = Vector3.One;
    private Color _colorGlow = new(1, 0.95f, 0.6f, 0.9f);
    private Color _colorGlowAlpha = new(1, 0.95f, 0.6f, 0);
    private Tween? _glowAlphaSequence;
    private Tween? _catScaleSequence;
    private Tween? _catPositionSequence;
    private Tween? _lightingSequence;
    private Tween? _mutagenSequence;
    private float _x10Alpha;

    /// <summary>
    /// Raised by RefreshDepth after the new position is written, so a handler reads the updated
    /// one. A sideways move alone does not raise it.
    /// </summary>
    public event Action? ChangedPositionEvent;

    /// <summary>The node the animations move and scale.</summary>
    public Transform ParentCat { get; set; } = null!;

    public SpriteRenderer CatSpriteRenderer { get; set; } = null!;

    public SpriteRenderer MutagenSprite { get; set; } = null!;

    public SpriteRenderer ShadowSprite { get; set; } = null!;

    public SpriteRenderer LightSprite { get; set; } = null!;

    public SpriteRenderer X10GlowEffect { get; set; } = null!;

    public SpriteRenderer OverlayImage { get; set; } = null!;

    public SpriteRenderer Glow { get; set; } = null!;

    public WorldText LevelTextRenderer { get; set; } = null!;

    public Sprite? CatSprite
    {
        get => CatSpriteRenderer.Sprite;
        set
        {
            CatSpriteRenderer.Sprite = value;
            // The tint sprite gets the same picture so that its pulse covers exactly the
            // creature's shape.
            MutagenSprite.Sprite = value;
        }
    }

    public string LevelText
    {
        set => LevelTextRenderer.Value = value;
    }

    public float X10GlowAlpha => _x10Alpha;

    public void Init()
    {
        _myTransform = Transform;
        _baseScale = LightSprite.Transform.LocalScale;
        MutagenSprite.SceneObject.SetActive(false);
        OverlayImage.SceneObject.SetActive(false);
        // Read before the glow is made transparent below. A second Init would read alpha 0 here
        // and the merge flash would no longer show.
        _colorGlow = Glow.Color;
        _colorGlowAlpha = _colorGlow.WithAlpha(0);
        Glow.Color = _colorGlowAlpha;
        Glow.Transform.DoLocalRotate(360, 3, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        SetX10Alpha(0);
    }

    public void ShowCat(int race, int idCreature)
    {
        // Creatures numbered 12 and up of races 13 to 15 get their shadow 0.7 below the origin;
        // the others have it at 0.03 above.
        ShadowSprite.Transform.LocalPosition = race is >= 13 and <= 15 && idCreature >= 12 ? new Vector3(0, -0.7f, 0.03f) : new Vector3(0, 0.03f, 0.03f);
        CatSpriteRenderer.Color = CatSpriteRenderer.Color.WithAlpha(1);
        ShadowSprite.Color = ShadowSprite.Color.WithAlpha(1);
        LevelTextRenderer.Color = LevelTextRenderer.Color.WithAlpha(1);
        Glow.Color = _colorGlowAlpha;
        _lastYPosition = float.NaN;
    }

    public void HideCat(float time, Action? callback)
    {
        // The pulse has to stop first, or it would fight the fade over the same alpha. Its alpha
        // at that moment is then scaled down with the rest: stopped at 0.4, it is 0.2 halfway
        // through.
        StopMutagenColoring();
        var overlayAlpha = MutagenSprite.Color.A;
        Tweens.To(() => 1f, v =>
            {
                CatSpriteRenderer.Color = CatSpriteRenderer.Color.WithAlpha(v);
                ShadowSprite.Color = ShadowSprite.Color.WithAlpha(v);
                MutagenSprite.Color = MutagenSprite.Color.WithAlpha(overlayAlpha * v);
                LevelTextRenderer.Color = LevelTextRenderer.Color.WithAlpha(v);
            }, 0f, time)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnComplete(() =>
            {
                MutagenSprite.SceneObject.SetActive(false);
                callback?.Invoke();
            });
    }

    /// <summary>
    /// Setting true restarts the beam from the beginning: 0.3 s fade in, 0.2 s hold, then 0.4 s
    /// fade out while it grows to three times its height and half its width. Setting false stops
    /// and hides it at once.
    /// </summary>
    public bool VisibleLight
    {
        set
        {
            _lightingSequence?.Kill();
            _lightingSequence = null;
            if (!value)
            {
                LightSprite.SceneObject.SetActive(false);
                return;
            }
            LightSprite.SceneObject.SetActive(true);
            LightSprite.Color = LightSprite.Color.WithAlpha(0);
            var beam = LightSprite.Transform;
            // The previous run leaves the beam stretched, so it starts again from the resting
            // scale.
            beam.LocalScale = _baseScale;
            _lightingSequence = Tweens.Sequence()
                .Append(LightSprite.DoFade(1, 0.3f).SetEase(Ease.InOutQuint))
                .AppendInterval(0.2f)
                .Append(LightSprite.DoFade(0, 0.4f).SetEase(Ease.InSine))
                .Join(beam.DoScaleY(_baseScale.Y * 3, 0.4f).SetEase(Ease.InSine))
                .Join(beam.DoScaleX(_baseScale.X * 0.5f, 0.4f).SetEase(Ease.InSine))
                .AppendCallback(() =>
                {
                    LightSprite.SceneObject.SetActive(false);
                    // A null handle tells OnDisable that no beam is left to cut short.
                    _lightingSequence = null;
                })
                .SetTarget(this);
        }
    }

    public bool VisibleShadow
    {
        set => ShadowSprite.SceneObject.SetActive(value);
    }

    public bool VisibleText
    {
        set => LevelTextRenderer.SceneObject.SetActive(value);
    }

    /// <summary>
    /// Each call adds 0.15 and FixedUpdate takes 0.01 per step, so one call glows for about 15
    /// steps, and seven in quick succession reach the cap of 1.
    /// </summary>
    public void SetX10GlowEffect() => SetX10Alpha(Math.Min(1, _x10Alpha + 0.15f));

    private void SetX10Alpha(float alpha)
    {
        _x10Alpha = alpha;
        X10GlowEffect.Color = X10GlowEffect.Color.WithAlpha(alpha);
        // The renderer is switched off at zero alpha, so a faded glow is not drawn.
        X10GlowEffect.Enabled = alpha > 0;
    }

    public void SetRewardEffect()
    {
        SetX10Alpha(1);
        OverlayImage.SceneObject.SetActive(true);
        OverlayImage.Color = OverlayImage.Color.WithAlpha(1);
        OverlayImage.DoFade(0, 2).SetTarget(this).OnComplete(() =>
        {
            // Alpha goes back to 1 for the next use; deactivating the object is what hides it.
            OverlayImage.Color = OverlayImage.Color.WithAlpha(1);
            OverlayImage.SceneObject.SetActive(false);
        });
    }

    public void SwitchToExampleCat(bool value)
    {
        X10GlowEffect.Enabled = value;
        LightSprite.SceneObject.SetActive(value);
    }

    /// <summary>
    /// Pulses the tint to 0.8 and back to 0 every 0.3 s until stopped. The old loop is killed first
    /// so that two never drive the same alpha.
    /// </summary>
    public void StartMutagenColoring()
    {
        _mutagenSequence?.Kill();
        MutagenSprite.SceneObject.SetActive(true);
        _mutagenSequence = Tweens.Sequence()
            .Append(MutagenSprite.DoFade(0.8f, 0.15f))
            .Append(MutagenSprite.DoFade(0, 0.15f))
            .SetLoops(-1)
            .SetTarget(this);
    }

    /// <summary>
    /// Leaves the tint at whatever alpha the pulse had reached, which HideCat relies on;
    /// StopMutagenRightNow also clears and hides it.
    /// </summary>
    public void StopMutagenColoring()
    {
        _mutagenSequence?.Kill();
        _mutagenSequence = null;
    }

    public void StopMutagenRightNow()
    {
        StopMutagenColoring();
        MutagenSprite.Color = MutagenSprite.Color.WithAlpha(0);
        MutagenSprite.SceneObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (_x10Alpha > 0) SetX10Alpha(Math.Max(0, _x10Alpha - 0.01f));
        RefreshDepth();
    }

    /// <summary>Depth follows the height in steps of 0.1; the creature copies its position into its record then.</summary>
    public void RefreshDepth()
    {
        var t = _myTransform ?? Transform;
        var p = t.LocalPosition;
        // With the last update at 1.0, a move to 1.05 is ignored and a move to 1.2 is written.
        if (!float.IsNaN(_lastYPosition) && Math.Abs(_lastYPosition - p.Y) <= 0.1f) return;
        _lastYPosition = p.Y;
        t.LocalPosition = CatsLifeZone.GetPosition3D(new Vector2(p.X, p.Y), EntityOrder.Cat);
        ChangedPositionEvent?.Invoke();
    }

    protected override void LateUpdate()
    {
        // the level text keeps one world size whatever the creature's scale
        if (!LevelTextRenderer.SceneObject.ActiveSelf) return;
        var s = Transform.LocalScale.X * ParentCat.LocalScale.X;
        // At a combined scale of 0.5 the text is scaled by 2. The box animation starts at scale
        // zero, where the factor 1 avoids a division by zero.
        var k = s <= 0.0001f ? 1 : 1 / s;
        LevelTextRenderer.Transform.LocalScale = new Vector3(k, k, 1);
    }

    protected override void OnDisable()
    {
        SetNormalView();
        if (_lightingSequence != null)
        {
            _lightingSequence.Kill();
            _lightingSequence = null;
            LightSprite.SceneObject.SetActive(false);
            OverlayImage.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        _lightingSequence?.Kill();
        // The tint pulse loops without end, so it has to be killed here.
        _mutagenSequence?.Kill();
    }
}
