using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Game.Meta;

public sealed partial class TutorialHand
{
    // one drag, in seconds from its start: press, carry the copy across, release, fly back, rest
    private const float PressEnd = 0.15f;
    private const float CarryStart = 0.25f;
    private const float CarryTime = 1f;
    private const float ReleaseStart = 1.35f;
    private const float ReleaseEnd = 1.5f;
    private const float ReturnStart = 1.6f;
    private const float ReturnTime = 0.3f;
    private const float DragLength = 1.91f;
    private const int ExampleOrderRaise = 10000;

    private readonly List<SpriteRenderer> _renderers = [];
    private SceneObject? _tempCat;
    private Func<Vector3>? _getFirst;
    private Func<Vector3>? _getSecond;
    private bool _sliding;
    private float _slideTime;
    private Vector2 _carryFrom;

    public bool IsSliding => _sliding;

    /// <summary>The half-transparent copy the drag carries, or null.</summary>
    public SceneObject? ExampleCat => _tempCat;

    /// <summary>
    /// Makes the drag's copy of a creature: its pictures only (nothing of a live creature: no behaviour, body,
    /// collider or taps), drawn at half alpha above everything, hidden until a drag shows it.
    /// </summary>
    public void CreateExampleCat(Transform cat)
    {
        DestroyExampleCat();
        var copy = new SceneObject("Example Cat", new Transform(), cat.Parent);
        copy.Transform.Position = cat.Position;
        copy.Transform.LocalScale = cat.LocalScale;
        // a creature out of a box is still popping in (its body scaled near 0): copy it as it stands when grown
        var popping = cat.SceneObject.GetComponent<PlanetPlay.Cat>()?.Rendering?.ParentCat;
        _renderers.Clear();
        cat.SceneObject.GetComponentsInChildren(_renderers, false);
        foreach (var source in _renderers)
        {
            var part = new SceneObject(source.SceneObject.Name, new Transform(), copy.Transform);
            var (position, scale, z) = RestPoseUnder(cat, source.Transform, popping);
            part.Transform.LocalPosition = new Vector3(position, z);
            part.Transform.LocalScale = new Vector3(scale, 1);
            var r = part.AddComponent<SpriteRenderer>();
            r.Sprite = source.Sprite;
            r.FlipX = source.FlipX;
            r.FlipY = source.FlipY;
            r.Size = source.Size;
            r.SortingLayer = source.SortingLayer;
            r.SortingOrder = source.SortingOrder + ExampleOrderRaise;
            var c = source.Color;
            r.Color = new Color(c.R, c.G, c.B, c.A * 0.5f);
        }
        _renderers.Clear();
        copy.SetActive(false);
        _tempCat = copy;
    }

    /// <summary>
    /// Where a part sits in the creature's own space, composed up its parents, with the animated body taken at
    /// rest (no offset, full size) rather than mid-animation.
    /// </summary>
    private static (Vector2 Position, Vector2 Scale, float Z) RestPoseUnder(Transform cat, Transform part, Transform? atRest)
    {
        var m = Matrix3x2.Identity;
        var scale = Vector2.One;
        var z = 0f;
        for (var t = part; t != null && t != cat; t = t.Parent)
        {
            var rest = t == atRest;
            var s = rest ? Vector2.One : new Vector2(t.LocalScale.X, t.LocalScale.Y);
            var local = Matrix3x2.CreateScale(s);
            if (!rest && t.LocalRotation != 0) local *= Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f));
            if (!rest)
            {
                local.M31 = t.LocalPosition.X;
                local.M32 = t.LocalPosition.Y;
                z += t.LocalPosition.Z;
            }
            m *= local;
            scale *= s;
        }
        return (new Vector2(m.M31, m.M32), scale, z);
    }

    /// <summary>
    /// Acts out a drag for ever, until stopped: the getters give the screen points of its two ends and are asked
    /// again while the finger moves, so it keeps up with creatures that walk.
    /// </summary>
    public void Sliding(Vector3 fromPosition, Vector3 toPosition, Func<Vector3> getFirstPosition, Func<Vector3> getSecondPosition)
    {
        // the copy made for this drag stays: only a stop takes it away
        Show();
        _getFirst = getFirstPosition;
        _getSecond = getSecondPosition;
        _sliding = true;
        _slideTime = 0;
        ScreenPosition = new Vector2(fromPosition.X, fromPosition.Y);
        _carryFrom = ScreenPosition;
        _ = toPosition;
    }

    public void StopSliding()
    {
        DestroyExampleCat();
        if (simpleHandTransform != null) simpleHandTransform.LocalScale = Vector3.One;
        clickHandObject?.SetActive(false);
        _sliding = false;
        _getFirst = null;
        _getSecond = null;
    }

    private void DestroyExampleCat()
    {
        if (_tempCat != null) SceneObject.Destroy(_tempCat);
        _tempCat = null;
    }

    protected override void Update()
    {
        if (!_sliding || _getFirst == null || _getSecond == null) return;
        var before = _slideTime;
        _slideTime += Time.DeltaTime;
        if (_slideTime >= DragLength) _slideTime -= DragLength;
        var t = _slideTime;
        if (before < CarryStart && t >= CarryStart) _carryFrom = ScreenPosition;

        var first = Flat(_getFirst());
        if (t < CarryStart) ScreenPosition = first;
        else if (t < CarryStart + CarryTime) ScreenPosition = Vector2.Lerp(_carryFrom, Flat(_getSecond()), EaseFunctions.Evaluate(Ease.OutQuad, (t - CarryStart) / CarryTime));
        else if (t < ReturnStart) ScreenPosition = Flat(_getSecond());
        else if (t < ReturnStart + ReturnTime) ScreenPosition = Vector2.Lerp(_carryFrom, first, EaseFunctions.Evaluate(Ease.OutQuad, (t - ReturnStart) / ReturnTime));
        else ScreenPosition = first;

        var scale = t < PressEnd ? 1 - (1 - PressedScale) * (t / PressEnd)
            : t < ReleaseStart ? PressedScale
            : t < ReleaseEnd ? PressedScale + (1 - PressedScale) * ((t - ReleaseStart) / (ReleaseEnd - ReleaseStart))
            : 1;
        if (simpleHandTransform != null) simpleHandTransform.LocalScale = new Vector3(scale, scale, 1);
        var pressed = t >= PressEnd && t < ReleaseStart;
        if (clickHandObject != null && clickHandObject.ActiveSelf != pressed) clickHandObject.SetActive(pressed);
        if (_tempCat == null) return;
        if (_tempCat.ActiveSelf != pressed) _tempCat.SetActive(pressed);
        if (pressed && Camera.Main is { } camera)
        {
            var world = camera.ScreenToWorld(ScreenPosition);
            var z = _tempCat.Transform.Position.Z;
            _tempCat.Transform.Position = new Vector3(world.X, world.Y + AboveTarget, z);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
