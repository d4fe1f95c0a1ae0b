using System.Numerics;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

/// <summary>
/// A stand-in for skeletal animation: named clips are tween recipes played on this object's transform (from
/// its rest pose) and alpha, and named anchor points follow the pose, for effects that attach to a part.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private Dictionary<string, SkeletonClip> _clips = new(StringComparer.Ordinal);
    private Dictionary<string, Vector2> _anchors = new(StringComparer.Ordinal);
    private SkeletonClip? _clip;
    private float _time;
    private Vector3 _restPosition;
    private Vector3 _restScale = Vector3.One;
    private float _restRotation;
    private bool _hasRest;
    private SkeletonKey _pose = SkeletonKey.Rest(0);

    public bool Loop { get; private set; }

    public string? AnimationName => _clip?.Name;

    public bool IsPlaying => _clip != null;

    public bool UnscaledTime { get; set; }

    /// <summary>Raised with the clip's name when a one-shot clip ends (or a loop wraps).</summary>
    public event Action<string>? Completed;

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        _clips = new Dictionary<string, SkeletonClip>(_clips, StringComparer.Ordinal);
        _anchors = new Dictionary<string, Vector2>(_anchors, StringComparer.Ordinal);
        Completed = null;
        _clip = null;
        _hasRest = false;
    }

    public void AddClip(SkeletonClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
    }

    public bool HasAnimation(string name) => _clips.ContainsKey(name);

    /// <summary>Defines a named point in the object's local space (at rest).</summary>
    public void SetAnchor(string name, Vector2 local) => _anchors[name] = local;

    /// <summary>The world position of a named point in the current pose; the object's position when unknown.</summary>
    public Vector2 GetAnchor(string name)
    {
        var local = _anchors.TryGetValue(name, out var p) ? p : Vector2.Zero;
        return Transform.TransformPoint(local);
    }

    /// <summary>Plays a clip from its start; an unknown name logs a warning and keeps the rest pose.</summary>
    public void Play(string name, bool loop = false)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"Skeleton \"{Name}\": no animation \"{name}\"");
            Stop();
            return;
        }
        CaptureRest();
        _clip = clip;
        Loop = loop;
        _time = 0;
        Apply(clip.Evaluate(0));
    }

    /// <summary>Stops and returns to the rest pose.</summary>
    public void Stop()
    {
        _clip = null;
        if (_hasRest) Apply(SkeletonKey.Rest(0));
    }

    private void CaptureRest()
    {
        if (_hasRest) return;
        _restPosition = Transform.LocalPosition;
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _hasRest = true;
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        var clip = _clip;
        if (clip == null) return;
        _time += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_time >= clip.Duration)
        {
            if (Loop && clip.Duration > 0)
            {
                _time %= clip.Duration;
                Apply(clip.Evaluate(_time));
                Completed?.Invoke(clip.Name);
                return;
            }
            Apply(clip.Evaluate(clip.Duration));
            _clip = null;
            Completed?.Invoke(clip.Name);
            return;
        }
        Apply(clip.Evaluate(_time));
    }

    private void Apply(in SkeletonKey key)
    {
        _pose = key;
        Transform.LocalPosition = _restPosition + new Vector3(key.Offset, 0);
        Transform.LocalScale = new Vector3(_restScale.X * key.Scale.X, _restScale.Y * key.Scale.Y, _restScale.Z);
        Transform.LocalRotation = _restRotation + key.Rotation;
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Color = renderer.Color.WithAlpha(key.Alpha);
        var graphic = SceneObject.GetComponent<Graphic>();
        if (graphic != null) graphic.Alpha = key.Alpha;
    }

    /// <summary>The pose now (offset, scale, rotation, alpha relative to rest).</summary>
    public SkeletonKey Pose => _pose;
}
