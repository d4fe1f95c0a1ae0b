using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;

namespace MergeOrbit.Game.Meta;

#pragma warning disable IDE1006 // the names the field's pieces share

/// <summary>A planet on the space-merge field: tapped or dragged, it asks for a pair; its picture glides onto it.</summary>
public sealed class PlanetElement : Component
{
    public SpriteRenderer? renderer;
    public SoundName clickSound = "merge";
    public TapDragLogic? tapDragLogic;
    public CircleCollider2D? collider;
    public int elementId;
    public bool active;

    private Action<PlanetElement>? _findPairCallback;
    private Action? _wantToFindPair;
    private Action<Vector3>? _clickCallback;
    private Action? _clicked;
    private bool _pairSubscribed;

    public int ID => elementId;

    public bool IsActive => active;

    protected override void OnCloned()
    {
        _findPairCallback = null;
        _wantToFindPair = null;
        _clickCallback = null;
        _clicked = null;
        _pairSubscribed = false;
    }

    public void Init()
    {
        tapDragLogic = SceneObject.AddComponent<TapDragLogic>();
        tapDragLogic.Init();
    }

    public void SetActive(bool value)
    {
        if (renderer != null) renderer.SceneObject.SetActive(value);
        SceneObject.SetActive(value);
        ToggleTapDragLogic(value);
        active = value;
    }

    public void ToggleTapDragLogic(bool value)
    {
        if (tapDragLogic == null) return;
        tapDragLogic.SetDraggable(value);
        _wantToFindPair ??= WantToFindPair;
        if (value == _pairSubscribed) return;
        _pairSubscribed = value;
        if (value)
        {
            tapDragLogic.ClickEvent += _wantToFindPair;
            tapDragLogic.EndDragEvent += _wantToFindPair;
        }
        else
        {
            tapDragLogic.ClickEvent -= _wantToFindPair;
            tapDragLogic.EndDragEvent -= _wantToFindPair;
        }
    }

    public void SetElementData(int id, Sprite? sprite, float scale, float radius)
    {
        collider ??= SceneObject.GetComponent<CircleCollider2D>();
        if (renderer != null)
        {
            renderer.Transform.LocalScale = new Vector3(scale, scale, 1);
            renderer.Sprite = sprite;
        }
        if (collider != null) collider.Radius = radius;
        elementId = id;
    }

    /// <summary>Every tap passes the element's world position to <paramref name="callback"/>.</summary>
    public void SetClickCallback(Action<Vector3> callback)
    {
        if (tapDragLogic == null) Init();
        _clickCallback = callback;
        if (_clicked != null) return;
        _clicked = () => _clickCallback?.Invoke(Transform.Position);
        tapDragLogic!.ClickEvent += _clicked;
    }

    public void SetFindPairCallback(Action<PlanetElement> callback) => _findPairCallback = callback;

    public void WantToFindPair() => _findPairCallback?.Invoke(this);

    /// <summary>Moves the element; its picture starts 6 below and glides onto it.</summary>
    public void SetPosition(Vector3 position)
    {
        Transform.LocalPosition = position;
        if (renderer != null) renderer.Transform.LocalPosition = new Vector3(0, -6, 0);
    }

    public void PlayMergeSound() => SoundController.Play2D(clickSound);

    protected override void FixedUpdate()
    {
        // the picture is a child: its target is the element's own place, the child's origin
        if (renderer == null) return;
        var t = renderer.Transform;
        t.LocalPosition += (Vector3.Zero - t.LocalPosition) / 8f;
    }
}

/// <summary>The flash of a merge: it grows and fades in the picture's colour, then goes; one at a time.</summary>
public sealed class MergeExplosion : Component
{
    public SpriteRenderer? explosionImage;
    public ParticleEmitter? particleSystem;
    public Color explosionColor;
    public bool isLocked;

    private Action? _done;

    protected override void OnCloned() => _done = null;

    public bool IsAvailable() => !isLocked;

    public void Explode()
    {
        isLocked = true;
        particleSystem?.SceneObject.SetActive(true);
        if (explosionImage == null)
        {
            Done();
            return;
        }
        explosionImage.SceneObject.SetActive(true);
        explosionImage.Transform.LocalScale = Vector3.Zero;
        // a colour left all zero takes the picture's own, from then on
        if (explosionColor == default) explosionColor = explosionImage.Color;
        explosionImage.Color = explosionColor.WithAlpha(0);
        explosionImage.DoColor(explosionColor, 0.1f).SetDelay(0.2f).SetEase(Ease.InOutQuad);
        explosionImage.Transform.DoScale(12f, 0.6f).SetDelay(0.2f).SetEase(Ease.OutQuad);
        _done ??= Done;
        explosionImage.DoColor(new Color(0, 0, 0, 0), 0.3f).SetDelay(0.5f).SetEase(Ease.InOutQuad).OnComplete(_done);
    }

    private void Done()
    {
        particleSystem?.SceneObject.SetActive(false);
        explosionImage?.SceneObject.SetActive(false);
        isLocked = false;
    }
}

/// <summary>The floating minus-time texts: 15 made at once, more on demand, never more than 31.</summary>
public sealed class MinigamePool : Component
{
    public const int Initial = 15;
    public const int GrowsWhileAtMost = 30;

    public MinusTimeTextObject? template;
    public Transform? container;
    public List<MinusTimeTextObject> poolList = [];

    protected override void OnCloned() => poolList = [];

    protected override void Awake()
    {
        for (var i = 0; i < Initial; i++) CreateNewObject();
    }

    /// <summary>A text that is not floating, a new one while the pool holds 30 or fewer, else none.</summary>
    public MinusTimeTextObject? GetMinusTimeObject()
    {
        foreach (var text in poolList)
        {
            if (text.IsAvailable()) return text;
        }
        return poolList.Count > GrowsWhileAtMost ? null : CreateNewObject();
    }

    public MinusTimeTextObject? CreateNewObject()
    {
        if (template == null) return null;
        var copy = SceneObject.Instantiate(template.SceneObject, container).GetComponent<MinusTimeTextObject>()!;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = 0;
        poolList.Add(copy);
        copy.Initialize();
        return copy;
    }
}

/// <summary>A minus-time text that floats up one unit and fades in 0.6 s.</summary>
public sealed class MinusTimeTextObject : Component
{
    /// <summary>The play field's sorting layer, the one its sprites draw on.</summary>
    public const int GameLayer = 0;

    public SpriteRenderer? renderer;
    public WorldText? textRenderer;
    public bool isAnimated;

    private Action? _done;
    private Action<float>? _fade;

    protected override void OnCloned()
    {
        _done = null;
        _fade = null;
    }

    public void Initialize()
    {
        if (textRenderer == null) return;
        textRenderer.SortingLayer = GameLayer;
        textRenderer.SortingOrder = 2;
    }

    public bool IsAvailable() => !isAnimated;

    public void Spawn(Vector3 position)
    {
        isAnimated = true;
        SceneObject.SetActive(true);
        if (renderer != null) renderer.Color = Color.White;
        if (textRenderer != null) textRenderer.Color = Color.White;
        Transform.Position = position;
        _fade ??= SetAlpha;
        _done ??= Done;
        Tweens.To(static () => 1f, _fade, 0f, 0.6f);
        Transform.DoMoveY(position.Y + 1f, 0.6f).OnComplete(_done);
    }

    private void SetAlpha(float alpha)
    {
        if (renderer != null) renderer.Color = Color.White.WithAlpha(alpha);
        if (textRenderer != null) textRenderer.Color = Color.White.WithAlpha(alpha);
    }

    private void Done()
    {
        SceneObject.SetActive(false);
        isAnimated = false;
    }
}

/// <summary>The buy button of a nebula's space dust; the buying is the controller's.</summary>
public sealed class DustBuyButton : Component
{
    public int index;

    private Action? _onBuyCallback;

    public void SetNebulaIndex(int value) => index = value;

    public void SetActive(bool value) => SceneObject.SetActive(value);

    public void SetBuyCallback(Action callback) => _onBuyCallback = callback;

    public void ForceBuy() => _onBuyCallback?.Invoke();

    public void Refresh() { }

    public void OnClick() { }
}

/// <summary>The field's background: a click passes its world point to the callback.</summary>
public sealed class ClickCatcher : Component, IPointerClickHandler
{
    private Action<Vector3>? _onClick;

    public void SetCallback(Action<Vector3> callback) => _onClick = callback;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_onClick == null) return;
        var world = Camera.Main?.ScreenToWorld(eventData.Position) ?? eventData.Position;
        _onClick(new Vector3(world.X, world.Y, 0));
    }
}
#pragma warning restore IDE1006
