using MergeOrbit.Engine;

namespace MergeOrbit.Platform.Ads;

/// <summary>
/// A desktop stand-in of a rewarded-video ad network: a "video" is a panel drawn over the game window with a
/// countdown and a close button. Closing after the countdown earns the reward. Callbacks arrive on the main thread
/// on a later frame, never inside the call that caused them.
/// </summary>
public sealed class RewardedVideoStandIn
{
    private readonly RewardedVideoStandInView _view;
    private Action? _onCompleted;
    private Action? _onClosed;
    private float _loadLeft;
    private float _watchLeft;

    /// <summary>Creates the stand-in in the current host (its panel object is kept across scenes).</summary>
    public RewardedVideoStandIn(float videoSeconds = 5f, float loadSeconds = 1f)
    {
        VideoSeconds = videoSeconds;
        LoadSeconds = loadSeconds;
        _loadLeft = loadSeconds;
        var obj = new SceneObject("Rewarded Video Stand-in");
        SceneObject.DontDestroyOnLoad(obj);
        _view = obj.AddComponent<RewardedVideoStandInView>();
        _view.Owner = this;
    }

    /// <summary>Whether the network has videos at all (false: no fill, nothing ever loads).</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Seconds of real time until a video is ready, at start and after each video.</summary>
    public float LoadSeconds { get; set; }

    /// <summary>Length of the countdown before the reward is earned.</summary>
    public float VideoSeconds { get; set; }

    public bool IsLoaded { get; private set; }

    public bool IsShowing { get; private set; }

    /// <summary>True once the countdown of the video on screen has run out.</summary>
    public bool IsRewardEarned => IsShowing && _watchLeft <= 0;

    /// <summary>Seconds left of the countdown on screen.</summary>
    public float SecondsLeft => Math.Max(0, _watchLeft);

    public int ShownCount { get; private set; }

    /// <summary>Raised (on the main thread) each time a video becomes ready.</summary>
    public event Action? Loaded;

    /// <summary>The panel's object, for tests and screenshots.</summary>
    public SceneObject View => _view.SceneObject;

    /// <summary>Shows the loaded video; does nothing (and calls nothing back) when none is loaded or one is on screen.</summary>
    public void Show(Action onCompleted, Action onClosed)
    {
        if (!IsLoaded || IsShowing)
        {
            Log.Warning(IsShowing ? "Rewarded video stand-in: already showing" : "Rewarded video stand-in: no video loaded");
            return;
        }
        IsLoaded = false;
        IsShowing = true;
        ShownCount++;
        _onCompleted = onCompleted;
        _onClosed = onClosed;
        _watchLeft = VideoSeconds;
        _view.Open();
    }

    /// <summary>The close button: earns the reward when the countdown has run out, else only closes.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        var earned = _watchLeft <= 0;
        var completed = _onCompleted;
        var closed = _onClosed;
        _onCompleted = null;
        _onClosed = null;
        IsShowing = false;
        _loadLeft = LoadSeconds;
        _view.Hide();
        Application.MainThread.Post(() =>
        {
            if (earned) completed?.Invoke();
            closed?.Invoke();
        });
    }

    internal void Tick(float realSeconds)
    {
        if (IsShowing)
        {
            _watchLeft -= realSeconds;
            _view.Refresh(SecondsLeft, _watchLeft <= 0);
            return;
        }
        if (IsLoaded || !Fill) return;
        _loadLeft -= realSeconds;
        if (_loadLeft > 0) return;
        IsLoaded = true;
        Loaded?.Invoke();
    }
}
