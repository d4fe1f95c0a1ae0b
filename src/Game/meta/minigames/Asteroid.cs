using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>What a tapped asteroid pays.</summary>
public enum RewardType
{
    Coin = 0,
    Diamond = 1,
    Time = 2,
}

/// <summary>
/// One falling asteroid: a plain rock (sprites 0 and 1) or, rarely, a special find (2 to 5) that always pays. It
/// falls and drifts ever faster the way it spins, starts again once it leaves the borders, and, tapped, explodes
/// (locked until it starts again).
/// </summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed class Asteroid : Component
{
    public const int SpriteCount = 6;

    public Sprite?[] spriteVariations = new Sprite?[SpriteCount];

    /// <summary>Stand-in colours of the six looks where the art has no sprites.</summary>
    public Color[] fallbackColors = [new(0.55f, 0.5f, 0.47f, 1), new(0.42f, 0.4f, 0.44f, 1), new(1f, 0.8f, 0.2f, 1), new(0.3f, 0.9f, 0.8f, 1), new(0.9f, 0.4f, 0.9f, 1), new(0.5f, 0.7f, 1f, 1)];
    public Image? asteroidImage;
    public Image? flashImage;
    public Image? ringImage;
    public float yBorderCoordinate = 760;
    public float xBorderCoordinate = -380;
    public float xMaxBorderCoordinate = 380;
    public float angularVelocity;
    public float timeAccumulator;
    public bool locked;
    public int spriteIndex;

    private Action<Asteroid>? _onClick;
    private Action? _newStart;
    private Action? _imageDone;
    private Action? _ringStart;

    public event Action<Asteroid> OnClickEvent { add => _onClick += value; remove => _onClick -= value; }

    public bool IsSpecial => spriteIndex >= 2;

    public bool IsLocked => locked;

    public Vector2 AnchoredPosition => SceneObject.RectTransform.AnchoredPosition;

    protected override void OnCloned()
    {
        _onClick = null;
        _newStart = null;
        _imageDone = null;
        _ringStart = null;
        spriteVariations = (Sprite?[])spriteVariations.Clone();
    }

    // wired here, not in the template: a copied asteroid's button starts with no listeners
    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>The look for a draw <paramref name="r"/> in [0, 1): rocks 45 % and 45 %, each find 1 %, else rock 0.</summary>
    public static int SpriteIndexFor(float r) => r switch
    {
        < 0.45f => 0,
        < 0.9f => 1,
        < 0.91f => 2,
        < 0.92f => 3,
        < 0.93f => 4,
        < 0.94f => 5,
        _ => 0,
    };

    /// <summary>Hidden, a new look, spin and drift, back at a random place on the spawn line.</summary>
    public void NewStart()
    {
        Tweens.Kill(Transform);
        if (asteroidImage != null) Tweens.Kill(asteroidImage.Transform);
        SceneObject.SetActive(false);
        var r = Rand.Value;
        // the inclusive top of the draw counts as the last share, a plain rock
        spriteIndex = SpriteIndexFor(r >= 1f ? 0.99f : r);
        timeAccumulator = 0;
        angularVelocity = Rand.Range(-3f, 3f);
        if (asteroidImage != null)
        {
            asteroidImage.Enabled = true;
            asteroidImage.Transform.LocalScale = Vector3.One;
            asteroidImage.Transform.LocalPosition = Vector3.Zero;
            var sprite = spriteIndex < spriteVariations.Length ? spriteVariations[spriteIndex] : null;
            asteroidImage.Sprite = sprite ?? UI.GameSprites.Disc;
            asteroidImage.Color = sprite != null ? Color.White : fallbackColors[spriteIndex % fallbackColors.Length];
        }
        flashImage?.SceneObject.SetActive(false);
        ringImage?.SceneObject.SetActive(false);
        locked = false;
        SceneObject.RectTransform.AnchoredPosition = new Vector2(Rand.Range(xBorderCoordinate, xMaxBorderCoordinate), yBorderCoordinate);
    }

    /// <summary>One fixed step of the fall at <paramref name="speed"/> units a second.</summary>
    public void Move(float speed, float dt)
    {
        if (!SceneObject.ActiveSelf || locked) return;
        timeAccumulator += 0.2f;
        var rt = SceneObject.RectTransform;
        var p = rt.AnchoredPosition + new Vector2(angularVelocity * timeAccumulator * dt, -dt * speed);
        rt.AnchoredPosition = p;
        Transform.LocalRotation += angularVelocity * 0.8f;
        if (p.Y < -yBorderCoordinate || p.X > xMaxBorderCoordinate || p.X < -xMaxBorderCoordinate) NewStart();
    }

    /// <summary>The asteroid's own tap: pays and speeds up through its listeners, then explodes.</summary>
    public void OnClick()
    {
        if (locked || !SceneObject.ActiveSelf) return;
        _onClick?.Invoke(this);
        Explode();
    }

    private void Explode()
    {
        locked = true;
        _newStart ??= NewStart;
        if (asteroidImage == null)
        {
            NewStart();
            return;
        }
        var image = asteroidImage.Transform;
        if (IsSpecial)
        {
            image.DoScale(0f, 0.8f).SetEase(Ease.InOutCubic).OnComplete(_newStart);
            return;
        }
        if (flashImage != null)
        {
            flashImage.SceneObject.SetActive(true);
            flashImage.Color = Color.White.WithAlpha(0);
            flashImage.Transform.LocalScale = new Vector3(2, 2, 1);
            flashImage.DoFade(1f, 0.15f).SetEase(Ease.InOutQuad);
            flashImage.DoFade(0f, 0.15f).SetDelay(0.15f).SetEase(Ease.InOutQuad);
            flashImage.Transform.DoScale(0f, 0.35f).SetEase(Ease.InSine);
        }
        if (ringImage != null)
        {
            ringImage.SceneObject.SetActive(true);
            ringImage.Color = Color.White.WithAlpha(0);
            ringImage.Transform.LocalScale = new Vector3(0, 0, 1);
            _ringStart ??= RingStart;
            Tweens.DelayedCall(0.4f, _ringStart, unscaled: false);
        }
        else
        {
            Tweens.DelayedCall(0.7f, _newStart, unscaled: false);
        }
        image.DoShakePosition(0.4f, 5f, 10, 90f, true);
        _imageDone ??= ImageDone;
        image.DoScale(0.8f, 0.5f).OnComplete(_imageDone);
    }

    private void RingStart()
    {
        if (ringImage == null || !locked) return;
        ringImage.DoFade(1f, 0.15f).SetEase(Ease.InOutQuad);
        ringImage.DoFade(0f, 0.15f).SetDelay(0.15f).SetEase(Ease.InOutQuad);
        ringImage.Transform.DoScale(2f, 0.3f).SetEase(Ease.OutQuad).OnComplete(_newStart);
    }

    private void ImageDone()
    {
        if (asteroidImage == null) return;
        asteroidImage.Enabled = false;
        asteroidImage.Transform.LocalScale = Vector3.One;
    }
}

/// <summary>A reward label: the coin or diamond picture and its amount, popping up over a tapped asteroid.</summary>
public sealed class RewardObject : Component
{
    public Sprite?[] rewardSprites = new Sprite?[3];
    public Image? rewardImage;
    public Text? rewardText;

    private Action? _hide;

    protected override void OnCloned() => _hide = null;

    public void Show(RewardType kind, string text, Vector2 anchoredPosition)
    {
        var rt = SceneObject.RectTransform;
        Tweens.Kill(Transform);
        SceneObject.SetActive(true);
        rt.AnchoredPosition = anchoredPosition;
        Transform.SetAsLastSibling();
        if (rewardImage != null && (int)kind < rewardSprites.Length && rewardSprites[(int)kind] is { } sprite) rewardImage.Sprite = sprite;
        if (rewardText != null) rewardText.Value = text;
        Transform.LocalScale = new Vector3(0, 0, 1);
        _hide ??= Hide;
        Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
        Transform.DoScale(0f, 0.7f).SetDelay(1.1f).SetEase(Ease.InBack).OnComplete(_hide);
    }

    private void Hide() => SceneObject.SetActive(false);
}

/// <summary>The rocket's three flames, longer the faster it flies.</summary>
public sealed class RocketAnimator : Component
{
    public Image? fireImage0;
    public Image? fireImage1;
    public Image? fireImage2;

    public void Animate(float speed)
    {
        Flame(fireImage0, 0.6f + 0.2f * speed + Rand.Range(0f, 0.1f));
        Flame(fireImage1, 0.6f + 0.2f * speed + Rand.Range(0f, 0.1f));
        Flame(fireImage2, 0.6f + 0.2f * speed + Rand.Range(0f, 0.1f));
    }

    /// <summary>All three flames at this length (0: out).</summary>
    public void SetFlames(float scale)
    {
        SetScale(fireImage0, scale);
        SetScale(fireImage1, scale);
        SetScale(fireImage2, scale);
    }

    private static void Flame(Image? image, float length)
    {
        if (image != null) image.Transform.LocalScale = new Vector3(1, length, 1);
    }

    private static void SetScale(Image? image, float scale)
    {
        if (image != null) image.Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}

/// <summary>The rocket's own tap: a line in the log with the flight's timer; the speed-up is the field's.</summary>
public sealed class RocketAcceleration : Component
{
    public void OnClick()
    {
        var timer = Foundation.TimeController.Instance.GetTimer(Foundation.TypeTimer.MissionTimer);
        Log.Info("Скипнули время " + (timer == null ? "no mission timer" : $"{timer.TypeTimer} ends {timer.TimeEnd:0}"));
    }
}
#pragma warning restore IDE1006
