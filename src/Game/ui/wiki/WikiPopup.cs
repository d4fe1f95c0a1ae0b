/*
 * Initializing reads the player's collection, lets WikiCellRules decide each cell, and gathers the
 * region and race pairs of the opened cells in _opened. Tabs and branches are then switched from
 * that list, so the cells have to be marked first. The cells, tabs and branches themselves come
 * from the template, which has to fill the arrays before this runs.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The creature wiki of the planet on screen: a grid of cells by region and branch, opened for the creatures the
/// player has met, locked for the others. Each opening derives everything afresh.
/// </summary>
public class WikiPopup : BasePopup
{
    public CreatureWikiItem[] creatures = [];
    public RegionWikiItem[] regions = [];
    public BranchWikiItem[] branchs = [];
    public Text? openedText;
    public ScrollRect? scrollRect;
    public RectTransform? content;
    public RectTransform? panelRect;
    public SceneObject? bottomFade;
    private readonly List<RegionRace> _opened = [];
    /// <summary>
    /// Refilled by MarkCreatures from the planet's actual race; a cell of a race outside this list
    /// stays locked.
    /// </summary>
    private readonly List<TypeRace> _activeRaces = [];

    /// <summary>A (region, race) pair in which at least one cell is opened.</summary>
    public readonly record struct RegionRace(int IdRegion, TypeRace RaceOfRegion);

    public IReadOnlyList<RegionRace> OpenedRegions => _opened;

    protected override void Initializing()
    {
        var collection = PlayerData.DataProgress?.CreatureCollection.GetCreatureCollectionItems ?? [];
        // Cleared here and not in MarkCreatures, which can return early; pairs of an earlier run
        // would otherwise light tabs.
        _opened.Clear();
        MarkCreatures(collection);
        MarkRegionsAndBranches();
        scrollRect?.OnValueChanged.AddListener(CheckScroll);
        // No scroll event has come yet, so the fade's first state is worked out by hand; the
        // argument is ignored.
        CheckScroll(Vector2.Zero);
        if (PlayerData.DataStatistic is { } statistic)
        {
            statistic.PlayerStatisticData.CountOpenedWiki++;
            statistic.PlayerStatisticData.CollectionOpenedDaily++;
        }
    }

    private void MarkCreatures(List<CreatureCollectionItem> collection)
    {
        // Without a current planet the cells and the title are left untouched, and the empty pair
        // list turns the tabs and branches inactive.
        if (PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var planet = planets.GetCurrentPlanet;
        _activeRaces.Clear();
        RaceTree.SetAllActiveRacesOnPlanet(planet.PlanetProgressData.ActualRace, _activeRaces);
        // An upper bound on the ids: with 8 opened creatures, ids 0 to 7 can open and id 8 stays
        // locked even if it was collected elsewhere.
        var n = planet.PlanetProgressData.GetNumberOpenedCreatures();
        foreach (var cell in creatures)
        {
            var entry = WikiCellRules.Match(cell.GetId, cell.GetTypeRace, collection, _activeRaces, n);
            cell.SetActive(entry != null);
            if (entry == null) continue;
            var pair = new RegionRace(RegionOf(entry.IdCreature), entry.Race);
            // The record struct compares by value, so several opened cells of one region and race
            // add one pair.
            if (!_opened.Contains(pair)) _opened.Add(pair);
        }
        if (openedText != null)
            openedText.Value = "<color=" + TitleColor + ">" + Localizator.Translate(TitleKey(planet.GetIdPlanet)) + "</color>";
    }

    /// <summary>The title's colour: a light cream that reads on the purple ribbon.</summary>
    public const string TitleColor = "#FFF4DE";

    /// <summary>The translation key of the title: "planet_name_{0}" filled with the planet id + 1.</summary>
    public static string TitleKey(int idPlanet) => "planet_name_" + (idPlanet + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static int RegionOf(int idCreature)
    {
        try
        {
            return CreaturesDB.GetCreatureInfo(idCreature).IdRegion;
        }
        catch (Exception)
        {
            // Falls back to the position in the id order: with six creatures a region, id 13 gives
            // 13 / 6 = 2.
            return idCreature / PlanetProgressDataWrapper.CreaturesInEachRegion;
        }
    }

    private void MarkRegionsAndBranches()
    {
        foreach (var tab in regions) tab.SetActive(_opened.Contains(new RegionRace(tab.GetId, tab.GetTypeRace)));
        foreach (var branch in branchs)
        {
            var active = false;
            // One opened pair in the marker's region, in the race of either slot, is enough.
            foreach (var pair in _opened)
                if (pair.IdRegion == branch.GetId && (pair.RaceOfRegion == branch.GetTypeRace(0) || pair.RaceOfRegion == branch.GetTypeRace(1)))
                    active = true;
            branch.SetActive(active);
        }
    }

    private void CheckScroll(Vector2 _)
    {
        if (bottomFade == null || content == null || panelRect == null) return;
        bottomFade.SetActive(ScrollFade.MoreBelow(content.SizeDelta.Y, content.AnchoredPosition.Y, panelRect.Rect.Height));
    }

    public override void Close()
    {
        // The menu's buttons are refreshed before the base class closes the popup; a missing
        // controller or button group is skipped.
        GuiController.Instance?.GetUsersPathMainMenuButtons?.Refresh();
        base.Close();
    }

    /// <summary>
    /// Takes back the listener added in Initializing.
    /// </summary>
    protected override void Disposing() => scrollRect?.OnValueChanged.RemoveListener(CheckScroll);

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }
}
