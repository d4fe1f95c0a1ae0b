/*
 * Shows the level a planet has reached with its income per minute, and lets the player share a
 * card of it. SetValues fills the popup and asks ShareCards for a card, and the share button stays
 * hidden until OnGeneratedCard receives it. PressShare then cross-fades from the level half to the
 * share half, and PressConfirmShare sends the card and closes. Build creates both halves over the
 * same area, with the share half switched off.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>What the new-level popup needs of the share cards (meta progression).</summary>
public interface ILevelShare
{
    /// <summary>Raised with the card once it is drawn.</summary>
    event Action<Sprite?> ShareTexturePreparedEvent;

    /// <summary>
    /// The card comes back through ShareTexturePreparedEvent, so subscribe before calling.
    /// </summary>
    void CreatePlanetLevelCard(int idPlanet, int level);

    /// <summary>
    /// Null while there is no card; the popup then hides its preview images.
    /// </summary>
    Sprite? GetActualSprite();

    void Share(string titleKey, string message, Action onShared);
}

/// <summary>Until share cards exist no card is ever drawn, so the share button stays hidden.</summary>
public sealed class NoLevelShare : ILevelShare
{
    public static readonly NoLevelShare Instance = new();

    /// <summary>
    /// The empty accessors drop each handler, so this shared instance never keeps a popup alive.
    /// </summary>
    public event Action<Sprite?> ShareTexturePreparedEvent { add { } remove { } }

    public void CreatePlanetLevelCard(int idPlanet, int level) { }

    public Sprite? GetActualSprite() => null;

    public void Share(string titleKey, string message, Action onShared) { }
}

/// <summary>A planet reached a new level: the level and its reward, and a half that shares a card of it.</summary>
public sealed class NewLevelPopup : BasePopup
{
    public CanvasGroup? levelUpContainer;
    public CanvasGroup? shareIntoContainer;
    public Image? planetImage;
    public Text? titleText;
    public Text? rewardDescriptionText;
    public Image? smallSharePreview;
    public Image? bigSharePreview;
    public RectTransform? bigSharePreviewRect;
    public Button? shareButton;
    public List<Text> rewardCountTexts = [];
    public SceneObject? glowWindow;
    public SceneObject? glowShare;
    public int level;
    /// <summary>
    /// Created on the first Refresh and kept, so that the same handler is added and later taken
    /// off. Null means there is nothing to take off.
    /// </summary>
    private Action<Sprite?>? _generated;

    private static ILevelShare ShareCards => Seams.Get<ILevelShare>(NoLevelShare.Instance);

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        // Covers a popup that goes away before its card arrives; the share service would otherwise
        // keep calling it.
        if (_generated != null) ShareCards.ShareTexturePreparedEvent -= _generated;
        _generated = null;
    }

    public void SetValues(int planetLevel)
    {
        level = planetLevel;
        ChangePartOfWindow(0);
        Refresh();
    }

    /// <summary>
    /// 0 shows the level half and 1 the share half; 0.25 gives them alpha 0.75 and 0.25. It changes
    /// the alpha alone, and PressShare switches the objects on and off.
    /// </summary>
    public void ChangePartOfWindow(float value)
    {
        if (levelUpContainer != null) levelUpContainer.Alpha = 1 - value;
        if (shareIntoContainer != null) shareIntoContainer.Alpha = value;
    }

    public void Refresh()
    {
        var c = CultureInfo.InvariantCulture;
        var id = PlayerData.DataPlanets is { HasCurrentPlanet: true } p ? p.GetIdCurrentPlanet : 0;
        if (planetImage != null) PopupLayout.SetSprite(planetImage, PlanetsDB.GetPlanetSprite(id), UiPalette.Secondary);
        // Planet ids count from 0 but the text keys from 1, so id 0 reads "planet_name_1". Id 0 is
        // also used when no planet is current.
        var name = Localizator.Translate("planet_name_" + (id + 1).ToString(c));
        if (titleText != null) titleText.Value = string.Format(c, "{0} \n {1} {2}", name, level, Localizator.Translate("level"));
        shareButton?.SceneObject.SetActive(false);
        _generated ??= OnGeneratedCard;
        // The handler goes on before the card is requested, so a card that is ready at once is not
        // missed.
        ShareCards.ShareTexturePreparedEvent += _generated;
        ShareCards.CreatePlanetLevelCard(id, level);
        // Shows a sprite the service already has, without waiting for the event; null leaves both
        // previews hidden.
        SetPreviews(ShareCards.GetActualSprite());
        // The rate is per second and the label per minute: 2.5 coins a second are formatted as
        // 150.
        var perMinute = "+" + GameHelper.FormatPrice(HudLinks.Planet.CoinsPerSecond * 60, true);
        foreach (var text in rewardCountTexts) text.Value = perMinute;
    }

    private void SetPreviews(Sprite? sprite)
    {
        // no card yet: no empty frame
        if (smallSharePreview != null)
        {
            smallSharePreview.Sprite = sprite;
            smallSharePreview.Enabled = sprite != null;
        }
        if (bigSharePreview != null)
        {
            bigSharePreview.Sprite = sprite;
            bigSharePreview.Enabled = sprite != null;
        }
    }

    /// <summary>
    /// Answers one request: it takes its handler off first, then shows the card and the share
    /// button. A later Refresh subscribes again.
    /// </summary>
    public void OnGeneratedCard(Sprite? sprite)
    {
        if (_generated != null) ShareCards.ShareTexturePreparedEvent -= _generated;
        SetPreviews(sprite);
        shareButton?.SceneObject.SetActive(true);
    }

    public void PressShare()
    {
        // The -1 makes the pulse endless; PressConfirmShare kills it, and the link ends it along
        // with the popup.
        bigSharePreviewRect?.DoScale(1.05f, 2.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetLink(SceneObject);
        // Build leaves this half inactive, so it has to be switched on before its alpha can be
        // seen rising.
        shareIntoContainer?.SceneObject.SetActive(true);
        // Drives ChangePartOfWindow from 0 to 1 in 0.4 s. The level half is switched off at the
        // end, as it is still visible during the fade.
        Tweens.To(static () => 0f, ChangePartOfWindow, 1f, 0.4f).SetLink(SceneObject).OnComplete(() =>
        {
            levelUpContainer?.SceneObject.SetActive(false);
            glowWindow?.SetActive(false);
            glowShare?.SetActive(true);
        });
    }

    public void PressConfirmShare()
    {
        var c = CultureInfo.InvariantCulture;
        // The translated text receives the level as {0}, the Google Play link as {1} and the App
        // Store link as {2}.
        var message = string.Format(c, Localizator.Translate("planet_level_share_text"), level,
            LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore));
        // The callback captures nothing of the popup, so it can still count the share after Close
        // below.
        ShareCards.Share("planet_level_share_title", message, static () =>
        {
            if (PlayerData.DataStatistic?.PlayerStatisticData is { } statistic) statistic.ValueOfAmountSharing++;
        });
        if (bigSharePreviewRect != null) Tweens.Kill(bigSharePreviewRect);
        Close();
    }

    public static PopupTemplate<NewLevelPopup> CreateTemplate() => PopupTemplate.Create(nameof(NewLevelPopup), Build);

    private static NewLevelPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<NewLevelPopup>(nameof(NewLevelPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(900, 1200));
        PopupLayout.CloseButton(window, popup.PressNo);
        var glow = PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 200), new Vector2(700, 700));
        popup.glowWindow = glow.SceneObject;

        // Both halves sit at the centre with the window's full size, so they overlap and the alpha
        // decides which one is seen.
        var levelUp = PopupLayout.Element("Level Up", window, Vector2.Zero, window.SizeDelta);
        popup.levelUpContainer = levelUp.SceneObject.AddComponent<CanvasGroup>();
        popup.planetImage = PopupLayout.Picture(levelUp, "Planet", null, UiPalette.Secondary, new Vector2(0, 200), new Vector2(420, 420));
        popup.titleText = PopupLayout.Label(levelUp, "Title", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, -120), new Vector2(800, 160));
        popup.titleText.Bold = true;
        popup.rewardDescriptionText = PopupLayout.Localize(PopupLayout.Label(levelUp, "Reward", "", PopupLayout.BodySize, UiPalette.TextDark,
            new Vector2(0, -250), new Vector2(800, 70)), "new_level_title");
        // Refresh writes the same income into each label of this list, so another label needs no
        // more than to be added here.
        popup.rewardCountTexts.Add(PopupLayout.Label(levelUp, "Reward Count", "", PopupLayout.BodySize, UiPalette.Warning, new Vector2(0, -330), new Vector2(600, 70)));
        popup.smallSharePreview = PopupLayout.Picture(levelUp, "Small Preview", null, UiPalette.Inset, new Vector2(300, -450), new Vector2(160, 160), round: false);
        var share = PopupLayout.Button(levelUp, "Share", "Share", ButtonStyle.Primary, new Vector2(-80, -450), popup.PressShare);
        popup.shareButton = PopupLayout.Localize(share, "share");
        // Stays off until OnGeneratedCard runs; with NoLevelShare that never happens.
        share.SceneObject.SetActive(false);

        var shareHalf = PopupLayout.Element("Share Into", window, Vector2.Zero, window.SizeDelta);
        popup.shareIntoContainer = shareHalf.SceneObject.AddComponent<CanvasGroup>();
        var big = PopupLayout.Picture(shareHalf, "Big Preview", null, UiPalette.Inset, new Vector2(0, 120), new Vector2(640, 640), round: false);
        popup.bigSharePreview = big;
        popup.bigSharePreviewRect = big.RectTransform;
        PopupLayout.Localize(PopupLayout.Button(shareHalf, "Confirm Share", "Share", ButtonStyle.Primary, new Vector2(0, -420), popup.PressConfirmShare), "share");
        popup.glowShare = PopupLayout.Picture(shareHalf, "Share Glow", "ui/glow_soft", UiPalette.Glow, new Vector2(0, 120), new Vector2(760, 760)).SceneObject;
        // Comes on when the cross-fade in PressShare has finished, in exchange for glowWindow.
        popup.glowShare.SetActive(false);
        shareHalf.SceneObject.SetActive(false);
        return popup;
    }
}
