using MergeOrbit.Engine.UI;

namespace MergeOrbit.Engine.Rendering;

/// <summary>A frame animation: shows <see cref="Frames"/> one after another on the object's sprite renderer or
/// UI image, at <see cref="FramesPerSecond"/>, once or looping.</summary>
public sealed class SpriteAnimation : Component
{
    private float _time;
    private bool _playing;

    public Sprite[] Frames { get; set; } = [];

    public float FramesPerSecond { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    public bool PlayOnEnable { get; set; } = true;

    public bool UnscaledTime { get; set; }

    /// <summary>Deactivates the object when a one-shot animation ends (effects from a pool).</summary>
    public bool DisableOnComplete { get; set; }

    /// <summary>Raised when a one-shot animation shows its last frame out.</summary>
    public event Action? Completed;

    public int Frame { get; private set; }

    public bool IsPlaying => _playing;

    // a copy made by Instantiate gets buffers and listeners of its own
    protected override void OnCloned()
    {
        Completed = null;
        _playing = false;
    }

    public void Play()
    {
        _time = 0;
        Frame = 0;
        _playing = Frames.Length > 0;
        Show();
    }

    public void Stop() => _playing = false;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void Update()
    {
        if (!_playing || FramesPerSecond <= 0) return;
        _time += UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var index = (int)(_time * FramesPerSecond);
        if (index >= Frames.Length)
        {
            if (Loop)
            {
                _time %= Frames.Length / FramesPerSecond;
                index = (int)(_time * FramesPerSecond) % Frames.Length;
            }
            else
            {
                Frame = Frames.Length - 1;
                Show();
                _playing = false;
                Completed?.Invoke();
                if (DisableOnComplete) SceneObject.SetActive(false);
                return;
            }
        }
        if (index == Frame) return;
        Frame = index;
        Show();
    }

    private void Show()
    {
        if (Frames.Length == 0) return;
        var sprite = Frames[Math.Clamp(Frame, 0, Frames.Length - 1)];
        var renderer = SceneObject.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = sprite;
        var image = SceneObject.GetComponent<Image>();
        if (image != null) image.Sprite = sprite;
    }
}
