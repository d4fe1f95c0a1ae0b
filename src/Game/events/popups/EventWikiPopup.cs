/*
 * Builds a scrolling column with a cell for each creature of an event and counts how many the
 * player has collected. Build lays out the window and hands over the cell template; SetData then
 * creates the cells, lights the collected ones, writes the counter and starts following the scroll
 * position for the bottom fade. The creatures list ties these steps together: GenerateCreatures
 * fills it and CheckOpenedCreatures walks it, so they must run in that order. Disposing drops the
 * scroll listener.
 */
using System.Globalization;
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.Store;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Events;

/// <summary>The creatures of an event planet in a scrolling column: the collected ones lit, with how many of all.</summary>
public sealed class EventWikiPopup : BasePopup
{
    public const float CellHeight = 220;

    public Template<EventWikiCreature>? eventWikiCreaturePrefab;
    public Text? openedText;
    public RectTransform? itemsParent;
    public SceneObject? bottomFade;
    public RectTransform? content;
    public RectTransform? panelRect;
    public ScrollRect? scrollRect;
    public List<EventWikiCreature> creatures = [];

    // an interstitial may come with the wiki, paced as every other
    protected override void Initializing()
    {
        // The ad needs all of this at once: one is loaded, no tutorial runs, the pacing check
        // passes, and the resources say NoAds is false. Missing resources fail the pattern too, so
        // no ad shows then.
        if (TolvaneLocator.getPlugin().IsInterstitialLoaded && !PlayerDataLinks.Tutorial.IsTutorialActive && AdsBehaviour.CanShowInterstitial
            && PlayerData.DataResources is { NoAds: false })
            AdsBehaviour.ShowInterstitial(true, true);
    }

    public void SetData(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        GenerateCreatures(eventData.GetTypeGameEvent());
        CheckOpenedCreatures(eventData);
        scrollRect?.OnValueChanged.AddListener(CheckScrollFade);
        // The listener runs on scroll changes, so the fade gets its first state from a direct
        // call; the position passed is ignored.
        CheckScrollFade(Vector2.Zero);
    }

    /// <summary>
    /// Cells are appended and the list is not cleared, so a second call would add every cell again.
    /// </summary>
    public void GenerateCreatures(TypeGameEvent kind)
    {
        if (eventWikiCreaturePrefab == null || itemsParent == null) return;
        var n = GameEventDB.GetGameEvent(kind)?.NumberOfCreatures ?? 0;
        var table = EventAssetsDB.Current?.Creatures;
        for (var id = 0; id < n; id++)
        {
            var cell = SceneObject.Instantiate(eventWikiCreaturePrefab, itemsParent);
            cell.SceneObject.Name = "Creature" + id.ToString(CultureInfo.InvariantCulture);
            // Ids run from 0 to n - 1 and only the last cell hides its divider: with n = 12 that
            // is id 11. A missing table gives the cell null data, and its tap then does nothing.
            cell.SetCreatureData(id, table?.Item(id), kind, id == n - 1);
            creatures.Add(cell);
        }
    }

    public void CheckOpenedCreatures(EventDataWrapper eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var count = 0;
        foreach (var cell in creatures)
        {
            var collected = eventData.GetCreatureFromCollection(cell.GetId) != null;
            cell.SetActive(collected);
            if (collected) count++;
        }
        // The total is the number of cells built, so 3 collected out of 12 reads 3/12, greyed from
        // the slash on. The colour tag takes effect because Build turns RichText on.
        if (openedText != null) openedText.Value = string.Format(CultureInfo.InvariantCulture, "{0}<color=#908F90>/{1}</color>", count, creatures.Count);
    }

    public void CheckScrollFade(Vector2 position)
    {
        _ = position;
        if (bottomFade == null || content == null || panelRect == null) return;
        bottomFade.SetActive(ScrollFade.MoreBelow(content.SizeDelta.Y, content.AnchoredPosition.Y, panelRect.Rect.Height));
    }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    protected override void Disposing() => scrollRect?.OnValueChanged.RemoveListener(CheckScrollFade);

    public static PopupTemplate<EventWikiPopup> CreateTemplate() => PopupTemplate.Create(nameof(EventWikiPopup), Build);

    private static EventWikiPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<EventWikiPopup>(nameof(EventWikiPopup), parent);
        var window = PopupLayout.Window(popup, new Vector2(860, 1600));
        popup.openedText = PopupLayout.Title(window, "");
        popup.openedText.RichText = true;
        PopupLayout.CloseButton(window, popup.PressNo);
        // The returned content plays two roles: its size and offset drive the fade, and it is the
        // parent the cells go into.
        var (panel, content, scroll) = UpgradeShopTemplate.ScrolledList(window, new Vector2(0, -60), new Vector2(760, 1380), spacing: 0);
        (popup.panelRect, popup.content, popup.itemsParent, popup.scrollRect) = (panel, content, content, scroll);
        var fade = PopupLayout.Element("BottomFade", window, new Vector2(0, -700), new Vector2(760, 80));
        fade.SceneObject.AddComponent<Image>().Color = UiPalette.Inset.WithAlpha(0.85f);
        popup.bottomFade = fade.SceneObject;
        popup.eventWikiCreaturePrefab = CellTemplate;
        return popup;
    }

    private static readonly Template<EventWikiCreature> CellTemplate = new("Event Wiki Creature", BuildCell);

    private static EventWikiCreature BuildCell(Transform? parent)
    {
        var rt = SceneObject.CreateUI("Event Wiki Creature", parent).RectTransform;
        rt.SizeDelta = new Vector2(700, CellHeight);
        rt.SceneObject.AddComponent<LayoutElement>().PreferredHeight = CellHeight;
        var cell = rt.SceneObject.AddComponent<EventWikiCreature>();
        var back = PopupLayout.Picture(rt, "Background", "ui/row", Color.White, new Vector2(0, 8), new Vector2(680, CellHeight - 30), round: false);
        // The background catches the taps and carries the button, so the row responds and not just
        // the creature.
        back.RaycastTarget = true;
        cell.backgroundImage = back;
        var button = back.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        button.OnClick.AddListener(cell.OpenCreatureInfoPopup);
        cell.creatureGlow = PopupLayout.Picture(rt, "Glow", "ui/glow_soft", UiPalette.Glow, new Vector2(0, 8), new Vector2(240, 240)).SceneObject;
        // The outline is 184 wide against the creature's 170, which leaves a rim of 7 on each
        // side; it is added before the creature and so lies behind it.
        cell.creatureImageOutline = PopupLayout.Picture(rt, "Outline", null, Color.White.WithAlpha(0), new Vector2(0, 8), new Vector2(184, 184));
        cell.creatureImage = PopupLayout.Picture(rt, "Creature", null, UiPalette.Secondary, new Vector2(0, 8), new Vector2(170, 170));
        // -220 / 2 + 6 puts the divider's centre at -104, and with a height of 8 it spans -108 to
        // -100, just inside the cell's lower edge at -110.
        cell.creatureDividerImage = PopupLayout.Picture(rt, "Divider", "ui/bar_bg", Color.White, new Vector2(0, -CellHeight / 2 + 6), new Vector2(520, 8), round: false);
        return cell;
    }
}
