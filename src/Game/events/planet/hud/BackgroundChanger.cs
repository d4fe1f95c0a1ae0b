using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Events;

/// <summary>The event planet's backdrop from the event's art, and the snow of the New Year.</summary>
public sealed class BackgroundChanger : Component
{
    public SpriteRenderer? backGroundImage;
    public SceneObject? newYearSnowEffect;

    private EventDataWrapper? _eventData;

    public void Init(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _eventData = eventData;
        newYearSnowEffect?.SetActive(eventData.GetTypeGameEvent() == TypeGameEvent.NewYear2020);
    }

    /// <summary>When the planet opens: the art is loaded by then.</summary>
    public void SetBackground()
    {
        if (backGroundImage != null) backGroundImage.Sprite = EventAssetsDB.Current?.GetAssetByName("Background");
    }

    protected override void OnDestroy() => _eventData = null;
}
