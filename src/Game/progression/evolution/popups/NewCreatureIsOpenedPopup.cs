/*
 * Fills the popup for a newly opened creature and runs its two panes, one with the creature and
 * reward, one with the share card. SetData is the entry point: it reads creature, race and planet,
 * sets pictures, texts and progress, and for ids above 6 asks ProgressionLinks.Meta for a card.
 * The card comes back through an event to OnGeneratedCard, which reveals the share button.
 * PressShare and PressCloseShareWindow move changePartOfWindow between 0 and 1, from which
 * SetPanes derives both alphas. Disposing ends the event subscription and the tweens.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Progression;

/// <summary>Presents a creature opened for the first time on the planet, with its age's strip and, when a card is ready, a share.</summary>
public sealed partial class NewCreatureIsOpenedPopup : BasePopup
{
    public const float PaneFadeTime = 0.4f;
    public const int RegionIcons = 7;

    public Image?[] iconsOfRegions = new Image?[RegionIcons];
    public CanvasGroup? firstPartOfPopup;
    public CanvasGroup? secondPartOfPopup;
    public CreatureScrollManager? ageOfCreaturesProgress;
    public Image? progressFillImage;
    public Image? imageCreature;
    public Text? nameCreature;
    public string openNewCreatureSound = "new_creature";
    public Image? regionImageOnTheFirstWindow;
    public SceneObject? nextRegionImage;
    public SceneObject? nextChooseWayImage;
    public Image? shareImageSmallPreview;
    public Image? shareImageBigPreview;
    public Button? shareButton;
    public Text?[] rewardCountTexts = [];
    public Text? creatureDescriptionText;
    public SceneObject? glowWindow;
    public SceneObject? glowShare;
    public int idRegion;
    public int idCreature;
    /// <summary>
    /// 0 shows the first pane, 1 the second, and values between are a fade under way. Change it
    /// through SetPanes, or the alphas no longer match it.
    /// </summary>
    public float changePartOfWindow;

    private Action<Sprite?>? _cardHandler;
    /// <summary>
    /// True from the request for a card until it arrives or the popup is disposed, and so tells
    /// whether there is a subscription to undo.
    /// </summary>
    private bool _waitingForCard;
    private Tween? _paneTween;
    private Tween? _imagePulse;
    private bool _warnedIcons;

    /// <summary>The region icon shown on the first pane, by its place in the icon list (−1: none).</summary>
    public int ShownRegionIcon { get; private set; } = -1;

    protected override void Initializing()
    {
        // The reward shown is one minute of income: 2.5 coins per second gives 150 before
        // formatting. With no income source the amount is zero.
        var cps = CoinsPerSecond.Current is { } c ? (double)c : 0;
        var reward = "+" + GameHelper.FormatPrice(cps * 60, true);
        foreach (var text in rewardCountTexts)
            if (text != null) text.Value = reward;
    }

    public void SetData(int idCreature)
    {
        this.idCreature = idCreature;
        shareButton?.SceneObject.SetActive(false);
        if (idCreature > 6)
        {
            _cardHandler ??= OnGeneratedCard;
            _waitingForCard = true;
            var meta = ProgressionLinks.Meta;
            // Subscribing comes before the request, so that a card raised within
            // CreateCardOfCreature itself is not missed.
            meta.ShareTexturePreparedEvent += _cardHandler;
            meta.CreateCardOfCreature(idCreature);
        }
        secondPartOfPopup?.SceneObject.SetActive(false);
        var info = CreaturesDB.GetCreatureInfo(idCreature);
        idRegion = info.IdRegion;
        SoundController.Play2D(openNewCreatureSound);
        var planets = PlayerData.DataPlanets;
        var race = planets is { HasCurrentPlanet: true } ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        var idPlanet = planets is { HasCurrentPlanet: true } ? planets.GetIdCurrentPlanet : 0;
        var rewardPlanet = PlanetsDB.Current.GetPlanetByID(idPlanet).IsEventRewardPlanet;
        var last = idCreature >= CreaturesDB.GetMaxCreature(race);
        ageOfCreaturesProgress?.SceneObject.SetActive(!last);
        if (!last)
        {
            var region = Array.FindAll(CreaturesDB.GetAllCreatureInfos(), c => c.IdRegion == idRegion);
            // The remainder is the creature's place within its region, counted from 0.
            ageOfCreaturesProgress?.SetNewCats(region, idCreature % PlanetProgressDataWrapper.CreaturesInEachRegion);
            ShowRegionIcon(idRegion + 1);
        }
        if (imageCreature != null) PopupLayout.SetSprite(imageCreature, CreaturesDB.GetSpriteOfCreature(idCreature, race), UiPalette.Secondary);
        var name = Localizator.Translate(CreaturesDB.GetTranslationKeyOfNameCreature(info, race));
        // Planet 0 and reward planets show the bare name; planet 2 gives the translation of
        // planet_prefix_2, a hyphen and the name.
        if (idPlanet != 0 && !rewardPlanet) name = Localizator.Translate("planet_prefix_" + idPlanet.ToString(CultureInfo.InvariantCulture)) + "-" + name;
        if (nameCreature != null) nameCreature.Value = name;
        if (creatureDescriptionText != null)
        {
            var meters = CreaturesDB.GetRaceInfoOfCreature(info, race)?.Meters ?? "";
            creatureDescriptionText.Value = Localizator.Translate("wiki_labels_size") + " " + MainGameWikiDetailData.TranslateSize(meters) + "\n"
                + CreaturesDB.TranslateDescriptionOnPlanet(info, race, idPlanet);
        }
        // The offset within the region, in sixths: 0 leaves the bar empty, 3 fills half and 5
        // gives about 0.83.
        if (progressFillImage != null) progressFillImage.FillAmount = (idCreature - idRegion * PlanetProgressDataWrapper.CreaturesInEachRegion) / 6f;
        if (rewardPlanet)
        {
            nextChooseWayImage?.SetActive(false);
            nextRegionImage?.SetActive(true);
            // This overrides the icon chosen above with idRegion + 1. Region 4 asks for place 7,
            // past the template's icons at 0 to 6, so ShowRegionIcon hides the image.
            ShowRegionIcon(idRegion + 3);
        }
        else
        {
            // Regions 1 and 2 get the choose-way marker and regions 0, 3 and 4 the next-region
            // one; any other region shows neither.
            nextChooseWayImage?.SetActive(idRegion is 1 or 2);
            nextRegionImage?.SetActive(idRegion is 0 or 3 or 4);
        }
        SetPanes(0);
    }

    // the template's icon list may be shorter than a planet's line asks: then no icon, and one line in the log
    private void ShowRegionIcon(int index)
    {
        if (regionImageOnTheFirstWindow == null) return;
        if (index >= 0 && index < iconsOfRegions.Length && iconsOfRegions[index] is { } icon)
        {
            regionImageOnTheFirstWindow.Sprite = icon.Sprite;
            regionImageOnTheFirstWindow.Color = icon.Color;
            regionImageOnTheFirstWindow.SceneObject.SetActive(true);
            ShownRegionIcon = index;
            return;
        }
        regionImageOnTheFirstWindow.SceneObject.SetActive(false);
        ShownRegionIcon = -1;
        if (_warnedIcons) return;
        _warnedIcons = true;
        Log.Warning($"NewCreatureIsOpenedPopup: no region icon {index} (the list holds {iconsOfRegions.Length}); the icon is hidden");
    }

    private void SetPanes(float value)
    {
        changePartOfWindow = value;
        if (firstPartOfPopup != null) firstPartOfPopup.Alpha = 1 - value;
        if (secondPartOfPopup != null) secondPartOfPopup.Alpha = value;
    }

    public void OnGeneratedCard(Sprite? sprite)
    {
        // Unsubscribing comes before the closed check, so a card that arrives too late still ends
        // the subscription.
        StopWaitingForCard();
        if (SceneObject.IsDestroying || State is PopupState.Closed) return;
        if (shareImageSmallPreview != null) shareImageSmallPreview.Sprite = sprite;
        if (shareImageBigPreview != null) shareImageBigPreview.Sprite = sprite;
        shareButton?.SceneObject.SetActive(true);
    }

    private void StopWaitingForCard()
    {
        if (!_waitingForCard) return;
        _waitingForCard = false;
        ProgressionLinks.Meta.ShareTexturePreparedEvent -= _cardHandler;
    }

    public void PressShare()
    {
        secondPartOfPopup?.SceneObject.SetActive(true);
        // The first pane goes off when the fade is complete; any sooner, it would vanish instead
        // of fading out.
        FadePanes(1, () =>
        {
            firstPartOfPopup?.SceneObject.SetActive(false);
            glowWindow?.SetActive(false);
            glowShare?.SetActive(true);
        });
    }

    public void PressCloseShareWindow()
    {
        firstPartOfPopup?.SceneObject.SetActive(true);
        FadePanes(0, () => secondPartOfPopup?.SceneObject.SetActive(false));
    }

    public void PressConfirmShare()
    {
        PressCloseShareWindow();
        shareButton?.SceneObject.SetActive(false);
        var message = string.Format(CultureInfo.InvariantCulture, Localizator.Translate("Share_Message"),
            LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformGooglePlay), LinkList.GetLink(TypeLink.ShareLink, LinkList.PlatformAppStore));
        // The static callback captures nothing of the popup, which closes right after this call.
        // Without loaded statistics the share goes uncounted.
        ProgressionLinks.Meta.Share("", message, static () =>
        {
            if (PlayerData.DataStatistic?.PlayerStatisticData is { } stats) stats.ValueOfAmountSharing += 1;
        });
        Close();
    }

    public void PressOk() => PressYes();

    /// <summary>
    /// The fade starts from the current changePartOfWindow, so a press in mid-fade turns back from,
    /// say, 0.5 without a jump, though it still takes the full PaneFadeTime. Killing the old tween
    /// first keeps two from writing the same value.
    /// </summary>
    private void FadePanes(float to, Action done)
    {
        _paneTween?.Kill();
        _paneTween = Tweens.To(() => changePartOfWindow, SetPanes, to, PaneFadeTime).SetEase(Ease.Linear).OnComplete(done).SetTarget(this).SetLink(SceneObject);
    }

    protected override void OnOpenWindowComplete()
    {
        base.OnOpenWindowComplete();
        if (imageCreature == null) return;
        _imagePulse?.Kill();
        // Stretches the height by 5 percent and back without end, so it has to be stopped from
        // outside: by the link to the image's object or by Disposing.
        _imagePulse = imageCreature.Transform.DoScaleY(1.05f, 0.65f).SetLoops(-1, LoopType.Yoyo).SetLink(imageCreature.SceneObject);
    }

    protected override void OnCloseWindowComplete()
    {
        GuiController.Instance?.Refresh(false);
        // the last age's creature: the hint comes as the popup goes
        if (idRegion == 4) ProgressionLinks.Meta.ShowNarrativeStep("LastCreature");
        base.OnCloseWindowComplete();
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// The card event refers to the popup through its handler, so the subscription must be let go
    /// here. Tweens.Kill(this) covers the pane fades, which name the popup as their target.
    /// </summary>
    protected override void Disposing()
    {
        StopWaitingForCard();
        _paneTween?.Kill();
        _paneTween = null;
        _imagePulse?.Kill();
        _imagePulse = null;
        Tweens.Kill(this);
        if (imageCreature != null) Tweens.Kill(imageCreature.Transform);
    }
}
