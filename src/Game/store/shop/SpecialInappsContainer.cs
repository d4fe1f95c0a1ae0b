/*
 * Lays out up to four offers, the first offer, strange chest, mega tap and creature pack, in two
 * columns that close up around hidden rows. Build makes the template with each row in a starting
 * column. Init and later popup changes both lead to Fill, which asks ShopRowRules what is shown
 * and places those rows in order; CheckSize then fits the section to their number. Arrange does
 * the same layout for a given list without asking the rules. Placement relies on
 * activeStoreElements being cleared first, since its count decides the column.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// The sale and booster rows side by side in two columns of two: the first two rows shown fill the first column,
/// the next two the second. The shop does not build it; the popup gallery shows it.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class SpecialInappsContainer : Component
{
    public const int RowsPerColumn = 2;
    public static readonly Vector2 OneColumnSize = new(620, 455);
    /// <summary>
    /// Holds both columns and their insets: 10 + 480 + 480 + 10 = 980, which leaves a gap of 20 in
    /// the middle.
    /// </summary>
    public static readonly Vector2 TwoColumnsSize = new(1000, 455);
    private const float ColumnWidth = 480;

    public StoreElem? offerStoreElement;
    public Text? offerStoreElementTimerText;
    public SceneObject? offerAttention;
    public StoreElem? strangeChestStoreElement;
    public SceneObject? strangeChestAttention;
    public StoreElem? megaTapStoreElement;
    public SceneObject? megaTapAttention;
    public StoreElem? creaturesPackElement;
    public Image? creaturesPackIcon;
    public Sprite?[] creaturesPackSprites = new Sprite?[ShopRowRules.PackLevels];
    public SceneObject? creaturesPackAttention;
    public RectTransform? firstPart;
    public RectTransform? secondPart;
    /// <summary>
    /// The rows placed so far, in layout order; a row's index gives its column and its place there.
    /// </summary>
    public List<StoreElem> activeStoreElements = new(4);

    private Action? _update;
    private bool _subscribed;
    /// <summary>
    /// The last whole second written; the starting value forces the first write.
    /// </summary>
    private long _secondShown = long.MaxValue;

    public void Init()
    {
        // Subscribes before the event planet check, so a section hidden there can still be filled
        // by a popup change after the player leaves.
        if (PopupSystem.Instance is { } popups && !_subscribed)
        {
            _update ??= UpdatePositionStoreElement;
            popups.OnAmountActivePopupsChangingEvent += _update;
            _subscribed = true;
        }
        if (IsOnEventPlanet())
        {
            SceneObject.SetActive(false);
            return;
        }
        Fill(withAttention: true);
    }

    /// <summary>
    /// Either source is enough: the tables naming the current planet as an event reward planet, or
    /// the events neighbour reporting one on screen. HasCurrentPlanet is tested before the planet's
    /// id is read.
    /// </summary>
    private static bool IsOnEventPlanet() =>
        (PlayerData.DataPlanets is { HasCurrentPlanet: true } planets && PlayerDataTables.Current.IsEventRewardPlanet(planets.GetIdCurrentPlanet)) || ShopNeighbours.Events.IsEventPlanetOnScreen;

    /// <summary>Lays out the given rows in their columns and sizes the section (the gallery shows it this way).</summary>
    public void Arrange(IReadOnlyList<StoreElem> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Place counts the list, so old entries would push the new rows into the wrong column.
        activeStoreElements.Clear();
        foreach (var row in rows)
        {
            // Shown whatever the shop rules say, and without Init. Rows missing from the list keep
            // their state.
            row.SceneObject.SetActive(true);
            Place(row);
        }
        CheckSize();
    }

    /// <summary>
    /// The order of the steps is the order of the slots. With the offer hidden and the other three
    /// shown, the chest and mega tap fill the first column and the pack starts the second. Without
    /// attention, Add gets no marker and leaves the first-seen flags of the offer, chest and mega
    /// tap alone.
    /// </summary>
    private void Fill(bool withAttention)
    {
        activeStoreElements.Clear();
        var offer = RefreshOffer();
        Add(offerStoreElement, offer, withAttention ? offerAttention : null, ShopRowRules.OfferAttention);
        // Stricter than the sale section, which shows the chest without asking for a second
        // session.
        var chest = ShopRowRules.Session > 1 && ShopRowRules.IsStrangeChestShown;
        Add(strangeChestStoreElement, chest, withAttention ? strangeChestAttention : null, ShopRowRules.StrangeChestAttention);
        Add(megaTapStoreElement, ShopRowRules.IsMegaTapShown, withAttention ? megaTapAttention : null, ShopRowRules.MegaTapAttention);
        // This call already switches, binds and starts the pack row, so only its placing is left
        // and Add is not used.
        var (_, pack) = ShopRowRules.RefreshCreaturePackRow(creaturesPackElement, creaturesPackIcon, creaturesPackSprites,
            withAttention ? creaturesPackAttention : null, ShopRowRules.SpecialPackThresholds);
        if (pack && creaturesPackElement != null) Place(creaturesPackElement);
        CheckSize();
    }

    /// <summary>
    /// A missing or hidden row takes no slot, so the rows after it move up.
    /// </summary>
    private void Add(StoreElem? row, bool shown, SceneObject? attention, Action<SceneObject?> markSeen)
    {
        if (row == null) return;
        row.SceneObject.SetActive(shown);
        if (!shown) return;
        row.Init();
        Place(row);
        // Tested here because the ShopRowRules methods set the first-seen flag even when the
        // marker is null.
        if (attention != null) markSeen(attention);
    }

    /// <summary>The first and second rows go to the first column, the third and fourth to the second.</summary>
    private void Place(StoreElem row)
    {
        // Added before the column is chosen, so the count includes this row: the third makes it 3,
        // above RowsPerColumn, and goes to the second column.
        activeStoreElements.Add(row);
        var column = activeStoreElements.Count <= RowsPerColumn ? firstPart : secondPart;
        // A row already in its column is not moved, and a missing column leaves the row where it
        // is.
        if (column == null || row.Transform.Parent == column) return;
        row.Transform.SetParent(column, false);
        // The place restarts in each column: the third row gets (3 - 1) % 2 = 0, the fourth 1.
        row.Transform.SiblingIndex = (activeStoreElements.Count - 1) % RowsPerColumn;
    }

    /// <summary>
    /// Writes the time only when the whole second changes, and leaves switching the row to the
    /// caller.
    /// </summary>
    private bool RefreshOffer()
    {
        var shown = ShopRowRules.IsOfferShown(out var left);
        if (shown && offerStoreElementTimerText != null)
        {
            var second = (long)Math.Floor(left);
            if (second != _secondShown)
            {
                _secondShown = second;
                GameHelper.ShowTimeLikeTimer(offerStoreElementTimerText, left, true, true, true);
            }
        }
        return shown;
    }

    /// <summary>Hidden without rows; one column's size for up to two rows, both columns' for more.</summary>
    private void CheckSize()
    {
        var count = activeStoreElements.Count;
        SceneObject.SetActive(count > 0);
        secondPart?.SceneObject.SetActive(count > RowsPerColumn);
        SceneObject.RectTransform.SizeDelta = count <= RowsPerColumn ? OneColumnSize : TwoColumnsSize;
        // one column stands in the middle, two side by side
        if (firstPart == null) return;
        // With up to two rows the first column is anchored and pivoted at the middle; with three
        // or four it moves to the left edge, inset by 10, opposite the second column on the right.
        var x = count <= RowsPerColumn ? 0.5f : 0f;
        firstPart.AnchorMin = firstPart.AnchorMax = firstPart.Pivot = new Vector2(x, 0.5f);
        firstPart.AnchoredPosition = new Vector2(count <= RowsPerColumn ? 0 : 10, 0);
    }

    /// <summary>The section's template: two columns of two rows, each row a narrow shop row with its marker.</summary>
    public static SpecialInappsContainer Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = PopupLayout.Element("Special Offers", parent, Vector2.Zero, OneColumnSize);
        PopupLayout.Panel(rt.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        var section = rt.SceneObject.AddComponent<SpecialInappsContainer>();
        section.firstPart = Column(rt, "First Part", 0);
        section.secondPart = Column(rt, "Second Part", 1);
        // The columns given here are only starting places; Place moves a row when hidden ones
        // before it free a slot.
        section.offerStoreElement = Row(section.firstPart, ShopRowRules.OfferName, "obj/diamond_pile", out section.offerAttention);
        section.offerStoreElementTimerText = PopupLayout.Label((RectTransform)section.offerStoreElement.Transform, "Time", "", 28, UiPalette.Danger,
            new Vector2(60, 82), new Vector2(300, 40));
        section.strangeChestStoreElement = Row(section.firstPart, ShopRowRules.StrangeChestName, "obj/chest_strange_closed", out section.strangeChestAttention);
        section.megaTapStoreElement = Row(section.secondPart, ShopRowRules.MegaTapName, "obj/combo", out section.megaTapAttention);
        // Bound to the first pack only until RefreshCreaturePackRow sets the key for the player's
        // level.
        section.creaturesPackElement = Row(section.secondPart, ShopRowRules.PackName + "1", "obj/pack_small", out section.creaturesPackAttention);
        section.creaturesPackIcon = section.creaturesPackElement.ico;
        // One picture for each pack level, picked by level when the row is refreshed.
        for (var i = 0; i < ShopRowRules.PackLevels; i++) section.creaturesPackSprites[i] = GameSprites.Icon(CreaturesDB.GetSpriteOfCreature(i, TypeRace.Simple, 0));
        return section;
    }

    private static RectTransform Column(RectTransform section, string name, int index)
    {
        var column = PopupLayout.Element(name, section, Vector2.Zero, new Vector2(ColumnWidth, 435));
        // Index 0 ties the column to the section's left edge and index 1 to its right edge; the
        // position below insets each by 10.
        column.AnchorMin = column.AnchorMax = column.Pivot = new Vector2(index, 0.5f);
        column.AnchoredPosition = new Vector2(index == 0 ? 10 : -10, 0);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Two rows of 210 and this gap make 435, the height of the column.
        layout.Spacing = 15;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        return column;
    }

    private static StoreElem Row(RectTransform column, string product, string icon, out SceneObject attention)
    {
        var panel = PopupLayout.Element("Row " + product, column, Vector2.Zero, new Vector2(ColumnWidth, 210));
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/row", UiPalette.Panel);
        var row = panel.SceneObject.AddComponent<StoreElem>();
        row.nameKeyOfGoods = product;
        row.ico = PopupLayout.Picture(panel, "Icon", icon, UiPalette.Secondary, new Vector2(-160, 0), new Vector2(120, 120));
        row.title = PopupLayout.Label(panel, "Title", "", 36, UiPalette.TextDark, new Vector2(60, 50), new Vector2(320, 60));
        row.title.Bold = true;
        row.description = PopupLayout.Label(panel, "Description", "", 28, UiPalette.TextDark, new Vector2(60, -10), new Vector2(320, 60));
        var buy = PopupLayout.Button(panel, "Buy", "", ButtonStyle.Primary, new Vector2(60, -70), row.TryBuy, new Vector2(240, 80));
        row.buttonBuyAvailable = buy.SceneObject;
        // Lies exactly over the buy button and also calls TryBuy, so a press on it still reaches
        // the row.
        var greyed = PopupLayout.Button(panel, "Unavailable", "", ButtonStyle.Secondary, new Vector2(60, -70), row.TryBuy, new Vector2(240, 80));
        row.buttonBuyUnavailable = greyed.SceneObject;
        row.price = PopupLayout.Label(panel, "Price", "", 34, UiPalette.TextLight, new Vector2(60, -70), new Vector2(220, 70));
        row.price.Bold = true;
        var badge = PopupLayout.Element("Attention", panel, new Vector2(-215, 80), new Vector2(56, 56));
        PopupLayout.SetSprite(badge.SceneObject.AddComponent<Image>(), "ui/badge_alert", new Color(1, 0.3f, 0.37f, 1));
        PopupLayout.Label(badge, "Text", "!", 36, UiPalette.TextLight).Bold = true;
        // Hidden until an attention rule lights it on the row's first showing.
        badge.SceneObject.SetActive(false);
        attention = badge.SceneObject;
        return row;
    }

    /// <summary>
    /// Updates the offer and pack rows where they stand; the columns and the section's size are
    /// recomputed only by Fill and Arrange.
    /// </summary>
    public void RefreshAllElements()
    {
        if (offerStoreElement != null) offerStoreElement.SceneObject.SetActive(RefreshOffer());
        ShopRowRules.RefreshCreaturePackRow(creaturesPackElement, creaturesPackIcon, creaturesPackSprites, null, ShopRowRules.SpecialPackThresholds);
    }

    /// <summary>
    /// On an event planet this returns at once, leaving the section as it was.
    /// </summary>
    public void UpdatePositionStoreElement()
    {
        if (IsOnEventPlanet()) return;
        Fill(withAttention: false);
    }

    protected override void OnDestroy()
    {
        // Unsubscribes only if Init subscribed and the popup system still exists.
        if (_subscribed && PopupSystem.Instance is { } popups && _update != null) popups.OnAmountActivePopupsChangingEvent -= _update;
        _subscribed = false;
    }
}
#pragma warning restore IDE1006
