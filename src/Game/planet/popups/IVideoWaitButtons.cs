using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.PlanetPlay;

/// <summary>What planet play's popups need of the button that waits for a rewarded video.</summary>
public interface IVideoWait
{
    event Action OnAdsLoadedEvent;

    SceneObject SceneObject { get; }

    bool IsChecking { get; }

    void StartCheckAds();

    void StopCheckAds();
}

/// <summary>
/// Builds the waiting-for-video button of the money-box and capsule-boost popups; the store puts its own in. Without
/// one, planet play's plain placeholder waits.
/// </summary>
public interface IVideoWaitButtons
{
    /// <summary>Turns <paramref name="area"/> (a panel where the video button stands) into the waiting button.</summary>
    IVideoWait Add(RectTransform area) => PlainVideoWait.AddPlain(area);
}

/// <summary>Planet play's own placeholder: "..." on a greyed panel.</summary>
public sealed class PlainVideoWait : IVideoWaitButtons
{
    public static readonly PlainVideoWait Instance = new();

    public static IVideoWait AddPlain(RectTransform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        PopupLayout.Label(area, "Caption", "...", PopupLayout.ButtonTextSize, UiPalette.TextDark);
        return area.SceneObject.AddComponent<VideoWaitButton>();
    }
}
