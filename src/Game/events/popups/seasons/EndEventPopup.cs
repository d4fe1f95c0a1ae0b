using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

// its own namespace: the events' core already names the end-of-event seam's accessor EndEventPopup
namespace MergeOrbit.Game.Events.Seasons;

/// <summary>The congratulation when the event planet's line is complete; its reward shows for the first completion only.</summary>
public sealed class EndEventPopup : BasePopup
{
    private Text? _messageText;
    private SceneObject? _rewardContainer;
    private Image? _eventImage;
    private EventDataWrapper? _eventData;
    private TypeGameEvent _typeGameEvent;

    public bool IsRewardShown => _rewardContainer?.ActiveSelf ?? false;

    public string Message => _messageText?.Value ?? "";

    public EventDataWrapper? EventData => _eventData;

    public void SetData(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _eventData = eventData;
        _typeGameEvent = eventData.GetTypeGameEvent();
        var item = GameEventDB.GetGameEvent(_typeGameEvent);
        if (_messageText != null) _messageText.Value = Localizator.Translate((item?.GetTranslationsPrefix() ?? "") + ".EndEventPopup.Description");
        // without the event's own preview art the reward planet stands in
        var picture = item?.EventPreview is { Length: > 0 } preview && GameSprites.Get(preview) != null ? preview : PlanetsDB.GetPlanetSprite(item?.GetIdRewardPlanet() ?? 0);
        if (_eventImage != null) PopupLayout.SetSprite(_eventImage, picture, UiPalette.Secondary, round: false);
        _rewardContainer?.SetActive(eventData.GetTimesOfCompletion < 2);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() => Tweens.Kill(this);

    public static PopupTemplate<EndEventPopup> CreateTemplate() => PopupTemplate.Create(nameof(EndEventPopup), Build);

    private static EndEventPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EndEventPopup>(nameof(EndEventPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        PopupLayout.CloseButton(window, popup.PressNo);
        popup._eventImage = PopupLayout.Picture(window, "EventImage", null, UiPalette.Secondary, new Vector2(0, 280), new Vector2(640, 420), round: false);
        popup._messageText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -60), new Vector2(780, 200));
        var reward = PopupLayout.Element("Reward", window, new Vector2(0, -260), new Vector2(400, 140));
        popup._rewardContainer = reward.SceneObject;
        PopupLayout.Picture(reward, "Diamond", "icon/diamond", UiPalette.Diamond, new Vector2(-80, 0), new Vector2(120, 120));
        PopupLayout.Label(reward, "Amount", "+ " + CompliteEvolutionChecker.FirstCompletionDiamonds.ToString(CultureInfo.InvariantCulture),
            PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(80, 0), new Vector2(200, 100));
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -460), popup.PressYes), "ok_button");
        return popup;
    }
}

/// <summary>The end-of-event popup behind <see cref="Events.EndEventPopup"/>, as the evolution check opens it.</summary>
public sealed class EndEventPopupLink : IEndEventPopupLink
{
    public static readonly EndEventPopupLink Instance = new();

    private EndEventPopupLink()
    {
    }

    public void OpenEndEventPopup(EventDataWrapper eventData) => PopupSystem.Instance?.OpenPopup<EndEventPopup>().SetData(eventData);
}
