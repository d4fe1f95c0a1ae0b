/*
 * Builds and runs the popup that sells an event's reward planet. Build lays out the window and
 * hands its texts, picture and store row to the public fields. SetData then has to follow, since
 * it fills those fields, tells the row which goods to sell and sets the end time the timer counts
 * down to. From there Update rewrites the timer against the game clock, and a press on yes goes on
 * to the store row, which does the buying.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>Sells a missed reward planet as an in-app product: its picture, the event's texts, the store's price and the time left.</summary>
#pragma warning disable IDE1006 // the field names templates set
public sealed class EventPlanetInappPopup : BasePopup
{
    public StoreElem? storeElem;
    public Text? timerText;
    public Text? titleText;
    public Text? messageText;
    public Image? planetImage;
    public double inappTimeEnd;

    /// <summary>
    /// Starts at -1, a value no open sale can give: time left above zero truncates to 0 or more, so
    /// the first pass writes the text.
    /// </summary>
    private long _shownSeconds = -1;

    public void SetData(GameEventDBItem gameEventDBItem, double inappTimeEnd)
    {
        ArgumentNullException.ThrowIfNull(gameEventDBItem);
        this.inappTimeEnd = inappTimeEnd;
        var prefix = gameEventDBItem.GetTranslationsPrefix();
        EventNoticeLayout.Show(planetImage, EventPopupTexts.PlanetSprite(gameEventDBItem.GetIdRewardPlanet()));
        if (titleText != null) titleText.Value = Localizator.Translate(prefix + ".PlanetInappPopup.Title");
        if (messageText != null) messageText.Value = Localizator.Translate(prefix + ".PlanetInappPopup.Message");
        // Without a store row the method ends here, and the timer gets its first text from Update
        // instead.
        if (storeElem == null) return;
        // The goods key goes in before Init, so that Init runs on a row that already knows this
        // event's product.
        storeElem.SetStoreGoodsKey(gameEventDBItem.RewardPlanetInappKey);
        storeElem.Init();
        ShowTimeLeft();
    }

    protected override void Update() => ShowTimeLeft();

    private void ShowTimeLeft()
    {
        var left = inappTimeEnd - TimeController.Instance.GetCurrentTime();
        var whole = (long)left;
        // With 59.9 s left, whole is 59 and the text is written; at 59.2 s it is still 59 and
        // nothing is done; at 58.9 s it is written again. At zero or below the last text stays as
        // it was.
        if (left <= 0 || whole == _shownSeconds || timerText == null) return;
        _shownSeconds = whole;
        GameHelper.ShowTimeLikeDayHoursMinutesSeconds(timerText, left);
    }

    protected override void Initializing() { }

    protected override void OnPressYes() => storeElem?.TryBuy();

    protected override void OnPressNo() { }

    protected override void Disposing() { }

    public static PopupTemplate<EventPlanetInappPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventPlanetInappPopup), Build);

    private static EventPlanetInappPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventPlanetInappPopup>(nameof(EventPlanetInappPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(880, 1180));
        popup.titleText = PopupLayout.Title(window, "");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 230), new Vector2(600, 600)).RaycastTarget = false;
        popup.planetImage = PopupLayout.Picture(window, "Planet", null, UiPalette.Inset, new Vector2(0, 230), new Vector2(420, 420));
        popup.messageText = PopupLayout.Label(window, "Message", "", PopupLayout.BodySize, UiPalette.TextDark, new Vector2(0, -110), new Vector2(780, 200));
        popup.timerText = PopupLayout.Label(window, "Timer", "", PopupLayout.TitleSize, UiPalette.Header, new Vector2(0, -260), new Vector2(760, 90));
        popup.timerText.Bold = true;

        var row = window.SceneObject.AddComponent<StoreElem>();
        var buy = PopupLayout.Button(window, "Buy", "", ButtonStyle.Primary, new Vector2(0, -430), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyAvailable = buy.SceneObject;
        // Takes the same place and size as the buy button and presses yes as well; the store row
        // holds both objects, one for each state of the product.
        var greyed = PopupLayout.Button(window, "Unavailable", "", ButtonStyle.Secondary, new Vector2(0, -430), popup.PressYes, new Vector2(460, 150));
        row.buttonBuyUnavailable = greyed.SceneObject;
        row.price = PopupLayout.Label(window, "Price", "", 52, UiPalette.TextLight, new Vector2(0, -430), new Vector2(420, 120));
        row.price.Bold = true;
        // The price is one label lying over both buttons, so it lets pointer input through to the
        // button beneath.
        row.price.RaycastTarget = false;
        popup.storeElem = row;
        return popup;
    }
}
#pragma warning restore IDE1006
