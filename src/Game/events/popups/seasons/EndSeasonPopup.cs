using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// The results of a paid season: the rank with its medal, the diamonds, the reward planet, and the share message
/// chosen by the rank. It fills itself once the event's art table is there. Its share part swaps in for the main
/// part and hands the event's share picture with the message to the share sheet.
/// </summary>
public sealed class EndSeasonPopup : BasePopup
{
    public const string RankTextKey = "EndSeasonPopup.RankText";
    public const string ShareTitleKey = "EndEventPopup.ShareTitle";

    private static readonly Color[] MedalColors = [Color.FromHex("#FFC82E"), Color.FromHex("#C9D2E0"), Color.FromHex("#D98A4A")];

    public const float ShareFadeSeconds = 0.4f;

    private CanvasGroup? _popupContainer;
    private Text? _planetText;
    private Image? _planetReward;
    private Text? _diamondsText;
    private Text? _rankMedalText;
    private Text? _rankText;
    private Text? _messageText;
    private Image? _rewardPicture;
    private RectTransform? _planetRewardContainer;
    private RectTransform? _diamondsRewardContainer;
    private Text? _shareTitleText;
    private Image? _shareImagePreview;
    private CanvasGroup? _shareIntoContainer;
    private RectTransform? _bigSharePreviewRect;

    private EndSeasonResults? _eventResults;
    private int _playerRank = -1;
    private int _planetId;
    private EventDataWrapper? _eventData;
    private TypeGameEvent _gameEvent;
    private EventAssetsDB? _ownArt;
    private bool _waitingForArt;

    /// <summary>The share message key the rank chose; none before the popup is filled.</summary>
    public string? ShareTranslationKey { get; private set; }

    /// <summary>The popup has been filled from its results.</summary>
    public bool IsFilled { get; private set; }

    public int PlayerRank => _playerRank;

    /// <summary>The share part's title: the reward planet won.</summary>
    public string ShareTitle { get; private set; } = "";

    /// <summary>The picture the share shows and sends.</summary>
    public Sprite? SharePicture => _shareImagePreview?.Sprite;

    /// <summary>Opens the popup on the game's popups (none in a game without them).</summary>
    public static EndSeasonPopup? Open(EndSeasonResults results, EventDataWrapper eventData)
    {
        if (PopupSystem.Instance is not { } popups) return null;
        var popup = popups.OpenPopup<EndSeasonPopup>();
        popup.SetData(results, eventData);
        // after the New Year season its greeting follows
        if (eventData.GetTypeGameEvent() == TypeGameEvent.NewYear2020) popup.ClosedEvent += static _ => PopupSystem.Instance?.OpenPopup<Seasons.NewYearInfoPopup>();
        return popup;
    }

    public void SetData(EndSeasonResults eventResults, EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventResults);
        ArgumentNullException.ThrowIfNull(eventData);
        _eventResults = eventResults;
        _eventData = eventData;
        _gameEvent = eventData.GetTypeGameEvent();
        // the popup holds one use of the art it shows, and gives back only that one
        if (EventAssetsDB.UseCurrent() is { } shown)
        {
            _ownArt = shown;
            Refresh();
            return;
        }
        // our bundles are on disk: the table is read now
        _waitingForArt = true;
        EventAssetsDB.OnInitialized += Refresh;
        _ownArt = EventAssetsDB.Use(_gameEvent);
        if (_ownArt == null) Log.Warning($"EVENTS: no art for the end of {_gameEvent}'s season; the popup waits for it");
    }

    private void Refresh()
    {
        if (_waitingForArt) EventAssetsDB.OnInitialized -= Refresh;
        _waitingForArt = false;
        if (_eventResults is not { } results || _eventData == null) return;
        var item = GameEventDB.GetGameEvent(_gameEvent);
        var prefix = item?.GetTranslationsPrefix() ?? "";
        _planetId = item?.GetIdRewardPlanet() ?? 0;
        var planetName = Localizator.Translate("planet_name_" + (_planetId + 1).ToString(CultureInfo.InvariantCulture));

        if (results.PlanetReward)
        {
            if (_planetReward != null) PopupLayout.SetSprite(_planetReward, PlanetsDB.GetPlanetSprite(_planetId), UiPalette.Secondary);
            if (_planetText != null) _planetText.Value = " " + planetName;
        }
        else
        {
            _planetRewardContainer?.SceneObject.SetActive(false);
            if (_diamondsRewardContainer != null) _diamondsRewardContainer.AnchoredPosition = Vector2.Zero;
        }

        _playerRank = results.PlayerRank;
        var rank = _playerRank.ToString(CultureInfo.InvariantCulture);
        if (_rankText != null) _rankText.Value = string.Format(CultureInfo.InvariantCulture, Localizator.Translate(RankTextKey), rank);
        if (_rankMedalText != null) _rankMedalText.Value = rank;
        if (_messageText != null) _messageText.Value = Localizator.Translate(prefix + ".EndSeasonPopup.Description");
        ShareTitle = string.Format(CultureInfo.InvariantCulture, Localizator.Translate(ShareTitleKey), planetName);
        if (_shareTitleText != null) _shareTitleText.Value = ShareTitle;
        // the event's own share picture; the reward planet where its art brings none
        var share = EventAssetsDB.Current?.Share is { Length: > 0 } key && GameSprites.Get(key) != null ? key : PlanetsDB.GetPlanetSprite(_planetId);
        if (_shareImagePreview != null) PopupLayout.SetSprite(_shareImagePreview, share, UiPalette.Secondary);

        if (results.DiamondsReward != 0)
        {
            if (_diamondsText != null) _diamondsText.Value = "+ " + results.DiamondsReward.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _diamondsRewardContainer?.SceneObject.SetActive(false);
            _diamondsRewardContainer?.Parent?.SceneObject.SetActive(false);
        }

        var suffix = ShareSuffix(_playerRank);
        ShareTranslationKey = suffix == null ? null : prefix + suffix;
        var medal = _playerRank is >= 1 and <= 3;
        _rewardPicture?.SceneObject.SetActive(medal);
        if (medal && _rewardPicture != null) _rewardPicture.Color = MedalColors[_playerRank - 1];
        if (_playerRank == -1)
        {
            _rankText?.SceneObject.SetActive(false);
            _rankMedalText?.SceneObject.SetActive(false);
        }
        IsFilled = true;
    }

    /// <summary>The share message key after the event's prefix, by rank; none for a rank the rewards never give.</summary>
    public static string? ShareSuffix(int playerRank) => playerRank switch
    {
        -1 => ".EndSeasonPopup.ShareRankMessage.NoRank",
        1 or 2 or 3 => ".EndSeasonPopup.ShareRankMessage." + playerRank.ToString(CultureInfo.InvariantCulture),
        >= 4 and <= 10 => ".EndSeasonPopup.ShareRankMessage.10",
        > 10 => ".EndSeasonPopup.ShareRankMessage.500",
        _ => null,
    };

    /// <summary>The share message: the rank's text, formatted with the rank when there is one.</summary>
    public string ShareMessage()
    {
        if (ShareTranslationKey == null) return "";
        var text = Localizator.Translate(ShareTranslationKey);
        return _playerRank == -1 ? text : string.Format(CultureInfo.InvariantCulture, text, _playerRank);
    }

    /// <summary>The main part gives way to the share part: a cross-fade, the big preview pulsing.</summary>
    public void PressShare()
    {
        _bigSharePreviewRect?.DoScale(1.05f, 2.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject);
        _shareIntoContainer?.SceneObject.SetActive(true);
        Tweens.To(static () => 0f, ChangePartOfWindow, 1f, ShareFadeSeconds).SetLink(SceneObject)
            .OnComplete(() => _popupContainer?.SceneObject.SetActive(false));
    }

    /// <summary>The cross-fade step: the main part fades out as the share part fades in.</summary>
    public void ChangePartOfWindow(float value)
    {
        if (_popupContainer != null) _popupContainer.Alpha = 1 - value;
        if (_shareIntoContainer != null) _shareIntoContainer.Alpha = value;
    }

    /// <summary>Shares the rank's message with the game's short link and the share picture, then closes.</summary>
    public void PressConfirmShare()
    {
        var message = ShareMessage() + " " + EventShare.ShortShareLink;
        EventShare.Current.Share("", message, _shareImagePreview?.Sprite, EventShare.Counted(_eventData, paid: false));
        if (_bigSharePreviewRect != null) Tweens.Kill(_bigSharePreviewRect);
        Close();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        if (_waitingForArt) EventAssetsDB.OnInitialized -= Refresh;
        _waitingForArt = false;
        EventAssetsDB.Release(_ownArt);
        _ownArt = null;
    }

    public static PopupTemplate<EndSeasonPopup> CreateTemplate() => PopupTemplate.Create(nameof(EndSeasonPopup), Build);

    private static EndSeasonPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EndSeasonPopup>(nameof(EndSeasonPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(900, 1300));
        popup._popupContainer = window.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.CloseButton(window, popup.PressNo);
        popup._messageText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, 470), new Vector2(780, 220));

        var medal = PopupLayout.Picture(window, "RewardPicture", "ui/slider_knob", MedalColors[0], new Vector2(0, 230), new Vector2(220, 220));
        popup._rewardPicture = medal;
        popup._rankMedalText = PopupLayout.Label(window, "RankMedal", "", 96, UiPalette.TextDark, new Vector2(0, 230), new Vector2(220, 220));
        popup._rankMedalText.Bold = true;
        popup._rankText = PopupLayout.Label(window, "Rank", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 60), new Vector2(780, 90));

        var rewards = PopupLayout.Element("Rewards", window, new Vector2(0, -180), new Vector2(780, 300));
        var planet = PopupLayout.Element("PlanetReward", rewards, new Vector2(-190, 0), new Vector2(360, 300));
        popup._planetRewardContainer = planet;
        popup._planetReward = PopupLayout.Picture(planet, "Planet", null, UiPalette.Secondary, new Vector2(0, 40), new Vector2(200, 200));
        popup._planetText = PopupLayout.Label(planet, "PlanetName", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -110), new Vector2(360, 70));
        var diamonds = PopupLayout.Element("DiamondsReward", rewards, new Vector2(190, 0), new Vector2(360, 300));
        popup._diamondsRewardContainer = diamonds;
        PopupLayout.Picture(diamonds, "Diamond", "icon/diamond", UiPalette.Diamond, new Vector2(0, 40), new Vector2(170, 170));
        popup._diamondsText = PopupLayout.Label(diamonds, "Diamonds", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, -110), new Vector2(360, 80));

        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(-220, -490), popup.PressYes, new Vector2(380, 150)), "ok_button");
        PopupLayout.Localize(PopupLayout.Button(window, "Share", "Share", ButtonStyle.Secondary, new Vector2(220, -490), popup.PressShare, new Vector2(380, 150)), "share_button");

        var share = PopupLayout.Element("ShareWindow", popup.Transform, Vector2.Zero, new Vector2(900, 1300));
        PopupLayout.Panel(share.SceneObject.AddComponent<Image>(), "ui/popup", UiPalette.Panel);
        popup._shareIntoContainer = share.SceneObject.AddComponent<CanvasGroup>();
        PopupLayout.CloseButton(share, popup.PressNo);
        popup._shareTitleText = PopupLayout.Label(share, "ShareTitle", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 480), new Vector2(780, 140));
        popup._shareTitleText.Bold = true;
        var preview = PopupLayout.Picture(share, "SharePreview", null, UiPalette.Secondary, new Vector2(0, 40), new Vector2(620, 620));
        popup._shareImagePreview = preview;
        popup._bigSharePreviewRect = preview.RectTransform;
        PopupLayout.Localize(PopupLayout.Button(share, "ConfirmShare", "Share", ButtonStyle.Primary, new Vector2(0, -490), popup.PressConfirmShare), "share_button");
        share.SceneObject.SetActive(false);
        return popup;
    }
}
