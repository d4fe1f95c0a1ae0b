/*
 * Drives a video button that switches between an active and an inactive look and counts down while
 * its ad type is unavailable. Initialize takes the shared video-ad data and calls Refresh, which
 * caches availability and applies it to the regions and sprite. Update then compares the live
 * answer with that cache each frame, and goes on to the countdown only while the ad is
 * unavailable.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>
/// A video button that shows whether its placement may be watched now and, while it may not, how long until it can.
/// </summary>
public sealed class VideoAdButton : Component
{
    public TypeAdWarning videoAdType;
    public SceneObject? activeRegion;
    public SceneObject? inactiveRegion;
    public Text? timerText;
    public Image? buttonImage;

    /// <summary>Available, then unavailable.</summary>
    public List<Sprite?> stateSprites = [];

    private PlayerVideoAdsDataWrapper? _model;
    private bool _isAvailable;
    private long _shownSecond = long.MinValue;

    public bool IsAvailable => _isAvailable;

    public void Initialize()
    {
        _model = PlayerData.DataVideoAds;
        Refresh();
    }

    public void Refresh()
    {
        // Without a model the button counts as available, so it shows its active region until the
        // data exists.
        _isAvailable = _model?.IsAdAvailable(videoAdType) ?? true;
        activeRegion?.SetActive(_isAvailable);
        inactiveRegion?.SetActive(!_isAvailable);
        // A missing sprite gives null and leaves the current image alone: with one sprite in the
        // list, the unavailable state keeps whatever was showing.
        var sprite = stateSprites.Count > (_isAvailable ? 0 : 1) ? stateSprites[_isAvailable ? 0 : 1] : null;
        if (buttonImage != null && sprite != null) buttonImage.Sprite = sprite;
        // No real second equals this value, so the next countdown frame must rewrite the text.
        _shownSecond = long.MinValue;
    }

    protected override void Update()
    {
        if (_model == null)
        {
            if (PlayerData.DataVideoAds == null) return;
            Initialize();
        }
        if (_model!.IsAdAvailable(videoAdType) != _isAvailable) Refresh();
        if (_isAvailable) return;
        var left = _model.GetTimeLeft(videoAdType);
        // A negative remainder is handed to the model instead of being displayed; the availability
        // check on a later frame picks up the result.
        if (left < 0)
        {
            _model.RechargeTimer(videoAdType);
            return;
        }
        // the text changes once a second, not every frame
        var second = (long)Math.Ceiling(left);
        if (second == _shownSecond || timerText == null) return;
        _shownSecond = second;
        // Exactly 3600 seconds still takes the minutes-and-seconds form; only more than an hour
        // takes the other.
        if (left > 3600) GameHelper.ShowTimeLikeTimer(timerText, left, false, true, true);
        else GameHelper.ShowTimeMinutesSeconds(timerText, left, true, true);
    }
}
