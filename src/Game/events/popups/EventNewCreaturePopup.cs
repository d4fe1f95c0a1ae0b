/*
 * Announces a creature and shows how far the player is along the event's line of them. Build makes
 * two identical strips, one for short and one for long events, with the long one hidden;
 * SetCreature picks the strip, writes the texts, positions the strip and fills the pictures. If
 * the event art is not loaded yet, FillPictures runs again on the load event. Opening starts an
 * endless pulse on the picture, and Disposing ends both the pulse and the wait for art.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>
/// A newly opened event creature: its picture, name and size, the amber bonus just paid and the strip of the
/// event's creatures up to it. Opened before the event art is there, it fills its pictures when the art arrives.
/// </summary>
public sealed class EventNewCreaturePopup : BasePopup
{
    public const float StripShift = -36;
    /// <summary>
    /// Ids count from zero and match the cell index, so 4 is the fifth creature.
    /// </summary>
    public const int FirstShiftedId = 4;

    public Image? newCreatureImage;
    public Text? newCreatureText;
    public Text? creatureDescriptionText;
    public string openNewCreatureSound = "new_creature";
    public Text? amberRewardText;
    public SceneObject? ageProgressBar;
    public Image? progressFillImage;
    public CreatureScrollItem[] creatures = [];
    public RectTransform? scrollPosition;
    public SceneObject? ageProgressBarForLongEvent;
    public Image? progressFillImageForLongEvent;
    public CreatureScrollItem[] creaturesForLongEvent = [];
    public RectTransform? scrollPositionForLongEvent;
    public int r;

    private Tween? _pulse;
    private Action? _fillPictures;
    private int _id;

    public int CreatureId => _id;

    public void SetCreature(TypeGameEvent type, int id, double amberCount)
    {
        _id = id;
        // For a long event the working fields are pointed at the long strip. This has to come
        // before the fill, shift and cell steps below, which act on whatever strip those fields
        // hold.
        if (GameEventDB.IsEventLong(type))
        {
            (progressFillImage, creatures, scrollPosition) = (progressFillImageForLongEvent, creaturesForLongEvent, scrollPositionForLongEvent);
            ageProgressBar?.SetActive(false);
            ageProgressBarForLongEvent?.SetActive(true);
        }
        SoundController.Play2D(openNewCreatureSound);
        if (newCreatureText != null) newCreatureText.Value = EventPopupTexts.CreatureName(type, id);
        var scale = EventAssetsDB.Current?.Creatures.Item(id)?.Scale ?? 0;
        if (creatureDescriptionText != null)
            creatureDescriptionText.Value = Localizator.Translate("wiki_labels_size") + " " + EventWikiDetailData.Size(scale) + "\n" + EventPopupTexts.CreatureDescription(type, id);
        if (amberRewardText != null) amberRewardText.Value = "+" + GameHelper.FormatPrice(amberCount, true);
        // At least 1, so that an unknown event or a zero count cannot divide by zero below.
        var count = Math.Max(1, GameEventDB.GetGameEvent(type)?.NumberOfCreatures ?? 1);
        // The cast avoids integer division: id 4 of 10 creatures fills 0.4 of the bar, where whole
        // numbers would give 0.
        if (progressFillImage != null) progressFillImage.FillAmount = (float)id / count;
        if (id >= FirstShiftedId && scrollPosition != null) scrollPosition.AnchoredPosition = new Vector2(StripShift, scrollPosition.AnchoredPosition.Y);
        // Must follow the shift, because the cells are measured from the strip's current position.
        ShowWholeCells();
        FillPictures();
        // Waits for the art only when it is missing, and subscribes once even if SetCreature is
        // called again; the handler reads the id at that time, so the latest creature is drawn.
        if (EventAssetsDB.Current == null && _fillPictures == null)
        {
            _fillPictures = FillPictures;
            EventAssetsDB.OnInitialized += _fillPictures;
        }
    }

    // the strip's window shows whole cells only: one its edge would cut is left out
    private void ShowWholeCells()
    {
        // The strip's parent is the masked viewport that Build gave it; without one, the cells
        // keep their present state.
        if (scrollPosition?.Parent is not RectTransform window) return;
        var width = window.Rect.Width;
        foreach (var cell in creatures)
        {
            if (cell.Transform is not RectTransform rt) continue;
            // The cell's left edge in the window, its position being its centre. Unshifted, cell 5
            // spans 595 to 705 of 760 and stays, while cell 6 spans 713 to 823 and is hidden.
            // Shifted by -36, cell 0 starts at -31 and is hidden too.
            var left = scrollPosition.AnchoredPosition.X + rt.AnchoredPosition.X - rt.SizeDelta.X / 2;
            cell.SceneObject.SetActive(left >= 0 && left + rt.SizeDelta.X <= width);
        }
    }

    /// <summary>
    /// Runs at once and possibly again when the art loads, so it must stay repeatable. Each cell is
    /// told whether its creature has been reached and whether it is the one being announced: for id
    /// 2, cells 0 to 2 are reached and only cell 2 is the current one.
    /// </summary>
    private void FillPictures()
    {
        if (IsDestroyed) return;
        EventNoticeLayout.Show(newCreatureImage, EventPopupTexts.CreatureSprite(_id));
        for (var i = 0; i < creatures.Length; i++)
            creatures[i].SetNewItem(EventPopupTexts.CreatureSprite(i), _id >= i, _id == i);
    }

    protected override void Initializing() => OpenedEvent += StartPulse;

    private void StartPulse()
    {
        if (newCreatureImage == null) return;
        // The loop count of -1 never finishes by itself, so the tween is linked to the picture's
        // object and also kept for Disposing to kill.
        _pulse = newCreatureImage.Transform.DoScaleY(1.05f, 0.65f).SetLoops(-1, LoopType.Yoyo).SetLink(newCreatureImage.SceneObject);
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing()
    {
        _pulse?.Kill();
        _pulse = null;
        // The load event is static and would otherwise go on holding this popup and calling it
        // after it is gone.
        if (_fillPictures != null) EventAssetsDB.OnInitialized -= _fillPictures;
        _fillPictures = null;
    }

    public static PopupTemplate<EventNewCreaturePopup> CreateTemplate() => PopupTemplate.Create(nameof(EventNewCreaturePopup), Build);

    private static EventNewCreaturePopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventNewCreaturePopup>(nameof(EventNewCreaturePopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(980, 1360));
        PopupLayout.Localize(PopupLayout.Title(window, "New creature!"), "new_creature_title");
        PopupLayout.CloseButton(window, popup.PressNo);
        PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow, new Vector2(0, 300), new Vector2(600, 600));
        popup.newCreatureImage = PopupLayout.Picture(window, "Creature", null, UiPalette.Secondary, new Vector2(0, 300), new Vector2(420, 420));
        popup.newCreatureText = PopupLayout.Label(window, "Name", "", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(0, 50), new Vector2(880, 90));
        popup.newCreatureText.Bold = true;
        popup.creatureDescriptionText = PopupLayout.Label(window, "Description", "", 38, UiPalette.TextDark, new Vector2(0, -80), new Vector2(860, 150));
        (popup.ageProgressBar, popup.progressFillImage, popup.creatures, popup.scrollPosition) = Strip(window, "Strip");
        (popup.ageProgressBarForLongEvent, popup.progressFillImageForLongEvent, popup.creaturesForLongEvent, popup.scrollPositionForLongEvent) = Strip(window, "StripLong");
        // Both strips occupy the same place, so only one may be active; SetCreature swaps them for
        // a long event.
        popup.ageProgressBarForLongEvent.SetActive(false);
        var reward = PopupLayout.Element("Reward", window, new Vector2(0, -400), new Vector2(500, 100));
        var amber = PopupLayout.Picture(reward, "Amber", "obj/amber", UiPalette.Warning, new Vector2(-150, 0), new Vector2(90, 90));
        // Replaces the default amber picture with the event's own once its art is there. The asset
        // name has to be set before the component's Start looks it up.
        var fromBundle = amber.SceneObject.AddComponent<EventCoinFromBundle>();
        (fromBundle.imageComponent, fromBundle.assetName) = (amber, "amber");
        popup.amberRewardText = PopupLayout.Label(reward, "Amount", "+0", PopupLayout.TitleSize, UiPalette.TextDark, new Vector2(60, 0), new Vector2(340, 100));
        popup.amberRewardText.Bold = true;
        PopupLayout.Localize(PopupLayout.Button(window, "Ok", "OK", ButtonStyle.Primary, new Vector2(0, -550), popup.PressYes), "ok_button");
        return popup;
    }

    // the strip shows six cells at a time; from the fifth creature on it sits a little to the left
    private static (SceneObject Bar, Image Fill, CreatureScrollItem[] Cells, RectTransform Scroll) Strip(RectTransform window, string name)
    {
        var viewport = PopupLayout.Element(name, window, new Vector2(0, -245), new Vector2(760, 150));
        viewport.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        viewport.SceneObject.AddComponent<Mask>();
        var scroll = PopupLayout.Element("Scroll", viewport, Vector2.Zero, new Vector2(118 * GameEventDB.MaxLongEventCreatures, 130));
        // Pivot and anchors sit on the left edge, so the strip's X is directly the offset of its
        // left end, as ShowWholeCells and the shift assume.
        scroll.Pivot = new Vector2(0, 0.5f);
        scroll.AnchorMin = scroll.AnchorMax = new Vector2(0, 0.5f);
        scroll.AnchoredPosition = Vector2.Zero;
        // The bar hangs on the viewport and not on the scrolled strip, so it stays put when the
        // cells shift.
        var bar = PopupLayout.Element("Bar", viewport, new Vector2(0, -66), new Vector2(740, 14));
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, bar.SizeDelta).SceneObject.AddComponent<Image>();
        PopupLayout.Panel(fill, "ui/bar_fill", UiPalette.Primary);
        // FillAmount, which SetCreature sets, needs the filled type to show as a partial bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Both strips get the longest event's number of cells, and a cell's index is its
        // creature's id.
        var cells = new CreatureScrollItem[GameEventDB.MaxLongEventCreatures];
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = PopupLayout.Element("Cell" + i.ToString(CultureInfo.InvariantCulture), scroll, Vector2.Zero, new Vector2(110, 110));
            cell.AnchorMin = cell.AnchorMax = new Vector2(0, 0.5f);
            // A step of 118 leaves 8 between cells 110 wide, and the first one starts 5 in from
            // the edge. The strip's width uses the same step, so change them together.
            cell.AnchoredPosition = new Vector2(60 + i * 118, 6);
            var item = cell.SceneObject.AddComponent<CreatureScrollItem>();
            item.simpleDivideImage = PopupLayout.Picture(cell, "Divide", "ui/slider_knob", UiPalette.Inset, Vector2.Zero, new Vector2(110, 110));
            item.shineDivide = PopupLayout.Picture(cell, "Shine", "ui/glow_soft", UiPalette.Glow, Vector2.Zero, new Vector2(150, 150)).SceneObject;
            item.creatureImage = PopupLayout.Picture(cell, "Creature", null, UiPalette.Secondary, Vector2.Zero, new Vector2(96, 96));
            cells[i] = item;
        }
        return (viewport.SceneObject, fill, cells, scroll);
    }
}
