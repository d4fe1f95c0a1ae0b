/*
 * Build lays out the window, the masked scroll panel and the grid, and links them to the popup's
 * fields; WikiPopup later decides what is opened. LineOfPlanet gives the races and the last id,
 * HasOwnLook sorts each creature into race rows, and Tab, Branch and CellAt create the widgets.
 * One cursor, y, runs down the content through all sections, and its end gives the scroll height.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The wiki's template, built at each opening for the planet on screen: one section per age, one row (branch) per
/// race of the planet's line that has its own look there, six cells a row.
/// </summary>
public static class WikiPopupTemplate
{
    private const float Cell = 128;
    /// <summary>
    /// Distance between the centres of neighbouring cells; with 128 wide cells it leaves a gap of
    /// 12.
    /// </summary>
    private const float Step = 140;
    private const float RowHeight = 168;
    private const float TabHeight = 76;

    public static WikiPopup Build(Transform? parent) => Build<WikiPopup>(parent);

    /// <summary>The same layout under a wiki popup of another kind (the reward planets' wiki of the events).</summary>
    public static T Build<T>(Transform? parent) where T : WikiPopup, new()
    {
        var popup = PopupLayout.Root<T>(typeof(T).Name, parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        var window = PopupLayout.Window(popup, new Vector2(960, 1640));
        popup.openedText = PopupLayout.Title(window, "");
        // WikiPopup writes the title with a colour tag, which has to be interpreted and not shown.
        popup.openedText.RichText = true;
        PopupLayout.CloseButton(window, popup.PressNo);

        var panel = PopupLayout.Element("Panel", window, new Vector2(0, -70), new Vector2(900, 1380));
        PopupLayout.Panel(panel.SceneObject.AddComponent<Image>(), "ui/panel_inset", UiPalette.Inset);
        panel.SceneObject.AddComponent<Mask>();
        var content = SceneObject.CreateUI("Content", panel).RectTransform;
        // The content spans the panel's width and hangs from its top edge, so positions inside it
        // run from 0 into the negative.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var scroll = panel.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = panel;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.Movement = ScrollMovement.Clamped;
        popup.scrollRect = scroll;
        popup.content = content;
        popup.panelRect = panel;

        var cells = new List<CreatureWikiItem>();
        var tabs = new List<RegionWikiItem>();
        var branches = new List<BranchWikiItem>();
        // The top edge of the next tab or row; it sinks as elements are added.
        var y = -20f;
        var races = LineOfPlanet(out var maxId);
        // maxId is inclusive: with 17 the regions 0, 1 and 2 are built, and region 3 would begin
        // at 18.
        for (var region = 0; region * 6 <= maxId; region++)
        {
            var tabRace = TypeRace.Simple;
            // The rows are collected before anything is created, because the tab above them needs
            // the race of the last one and a region without rows gets no tab.
            var rows = new List<(TypeRace Race, List<int> Ids)>();
            foreach (var race in races)
            {
                var ids = new List<int>();
                for (var id = region * 6; id < region * 6 + 6 && id <= maxId; id++)
                    if (HasOwnLook(id, race, races)) ids.Add(id);
                if (ids.Count > 0) rows.Add((race, ids));
            }
            if (rows.Count == 0) continue;
            // The races run oldest first, so the last row is the newest race with a look here. The
            // tab lights up when a cell of that race is opened in the region.
            tabRace = rows[^1].Race;
            var tab = Tab(content, region, tabRace, y);
            tabs.Add(tab);
            y -= TabHeight;
            foreach (var (race, ids) in rows)
            {
                branches.Add(Branch(content, region, race, y));
                // The column comes from the id and not from i, so a creature missing from the row
                // leaves its place empty. Column 0 lies at -2.5 * 140 + 20 = -330 and column 5 at
                // 370. Half a row below the cursor is the row's middle: -96 gives -180.
                for (var i = 0; i < ids.Count; i++) cells.Add(CellAt(content, ids[i], race, new Vector2((ids[i] % 6 - 2.5f) * Step + 20, y - RowHeight / 2)));
                y -= RowHeight;
            }
            y -= 16;
        }
        // Turns the cursor into a height with 20 spare at the bottom. One region with one row ends
        // at -20 - 76 - 168 - 16 = -280, which makes 300.
        content.SizeDelta = new Vector2(0, -y + 20);
        popup.creatures = [.. cells];
        popup.regions = [.. tabs];
        popup.branchs = [.. branches];
        var fade = PopupLayout.Element("Bottom Fade", window, new Vector2(0, -740), new Vector2(900, 80));
        var fadeImage = fade.SceneObject.AddComponent<Image>();
        fadeImage.Color = UiPalette.Inset.WithAlpha(0.85f);
        // The fade lies over the lower cells and must not catch their presses.
        fadeImage.RaycastTarget = false;
        popup.bottomFade = fade.SceneObject;
        return popup;
    }

    /// <summary>The races of the planet's line, oldest first, and the last creature id of its actual race.</summary>
    private static List<TypeRace> LineOfPlanet(out int maxId)
    {
        var races = new List<TypeRace>();
        var actual = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        RaceTree.SetAllActiveRacesOnPlanet(actual, races);
        // The order matters to the callers: HasOwnLook compares positions in this list, and Build
        // takes a region's last row as the newest.
        races.Reverse();
        maxId = CreaturesDB.GetMaxCreature(actual);
        return races;
    }

    // a creature shows in a race's row when it has that race's own look; the first line keeps every creature
    // without a look of a later race of the line
    private static bool HasOwnLook(int id, TypeRace race, List<TypeRace> line)
    {
        // WikiCellRules.Match refuses the same cells, so a cell built here could not be opened.
        if (WikiCellRules.IsExcluded(id, race, line)) return false;
        try
        {
            var looks = CreaturesDB.GetCreatureInfo(id).Races;
            var own = false;
            var later = false;
            // A look of a race outside the line has index -1 and so never counts as later.
            foreach (var look in looks)
            {
                if (look == null) continue;
                if (look.Race == race) own = true;
                else if (line.IndexOf(look.Race) > line.IndexOf(race)) later = true;
            }
            // A creature whose one look is Hybrids, in a line with Hybrids, leaves the Simple row
            // and stands in the Hybrids row. With no look from the line at all it stays in the
            // Simple row.
            return own || (race == TypeRace.Simple && !later);
        }
        catch (Exception)
        {
            // A creature missing from the table is kept in the Simple row alone, so it doesn't
            // repeat in each race's row.
            return race == TypeRace.Simple;
        }
    }

    /// <summary>
    /// y is the top edge of the tab's band; anchored to the content's top centre, the tab sits half
    /// a band lower, so -20 gives -58.
    /// </summary>
    private static RegionWikiItem Tab(RectTransform content, int region, TypeRace race, float y)
    {
        var rt = PopupLayout.Element("Age " + region, content, Vector2.Zero, new Vector2(820, TabHeight - 8));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(0, y - TabHeight / 2);
        var text = PopupLayout.Label(rt, "Name", "", 44, UiPalette.TextDark);
        text.Bold = true;
        var tab = rt.SceneObject.AddComponent<RegionWikiItem>();
        tab.idRegion = region;
        tab.typeRace = race;
        tab.text = text;
        // Comes after the region, race and text are set, since it reads all three.
        tab.Refresh();
        return tab;
    }

    private static BranchWikiItem Branch(RectTransform content, int region, TypeRace race, float y)
    {
        var rt = PopupLayout.Element("Branch " + region + " " + race, content, Vector2.Zero, new Vector2(14, RowHeight - 30));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = new Vector2(-420, y - RowHeight / 2);
        var image = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(image, "ui/panel", Color.White);
        var branch = rt.SceneObject.AddComponent<BranchWikiItem>();
        branch.idRegion = region;
        branch.typeRaces = [race];
        // No region image is linked, so switching this branch changes the bar's colour and nothing
        // else.
        branch.branchImage = image;
        return branch;
    }

    /// <summary>
    /// Builds a cell centred on the given point, measured from the content's top centre. No locked
    /// sprite is set, so a locked cell shows the creature's own shape in the dark tint. Whether it
    /// is opened is left to WikiPopup.
    /// </summary>
    private static CreatureWikiItem CellAt(RectTransform content, int id, TypeRace race, Vector2 at)
    {
        var rt = PopupLayout.Element("Creature " + id + " " + race, content, Vector2.Zero, new Vector2(Cell, Cell));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1);
        rt.AnchoredPosition = at;
        var background = rt.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(background, "ui/row", Color.White);
        var glow = PopupLayout.Picture(rt, "Glow", "ui/glow_soft", UiPalette.Glow, Vector2.Zero, new Vector2(Cell, Cell));
        var picture = PopupLayout.Picture(rt, "Picture", null, Color.White, new Vector2(0, -4), new Vector2(Cell - 16, Cell - 16), round: false);
        var cell = rt.SceneObject.AddComponent<CreatureWikiItem>();
        cell.idCreature = id;
        cell.typeRace = race;
        cell.backgroundImage = background;
        cell.creatureImage = picture;
        var widget = picture.SceneObject.AddComponent<CreatureFromAssetBundle>();
        // The widget and the cell share one image: the cell sets its tint, the widget its
        // creature.
        widget.creatureImage = picture;
        widget.idCreature = id;
        widget.typeRace = race;
        cell.creature = widget;
        cell.creatureGlow = glow.SceneObject;
        var button = rt.SceneObject.AddComponent<Button>();
        button.Transition = Transition.Scale;
        // Attached to locked cells too; the method itself checks the state at the press.
        button.OnClick.AddListener(cell.OpenCreatureInfoPopup);
        return cell;
    }
}
