using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>
/// A bought creature pack: 128 creatures of one kind, one box per fixed step into the first region of the first
/// planet while that planet is on screen and the region has room. The count is saved, so delivery goes on after a
/// restart.
/// </summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed class CreaturePackController : Component
{
    public const int PackSize = 128;
    public const int Packs = 4;

    /// <summary>Opened creatures of planet 0 each pack level needs before the pack is due.</summary>
    public static readonly int[] DueAt = [8, 11, 13, 15];

    private sealed class Slot { public CreaturePackController? Instance; }

    public SceneObject? packProgress;
    public Image? packProgressFill;
    public Text? packCountText;

    private bool _delivering;
    private int _shownLeft = -1;
    private IRegionItemCounts? _items;
    private PlanetItemWrapper? _itemsOf;

    public static CreaturePackController? Instance => HostState.Of<Slot>().Instance;

    private static PlayerProgressDataWrapper? Progress => PlayerData.DataProgress;

    /// <summary>The game scene's controller, with its bar on the planet screen.</summary>
    public static CreaturePackController Create()
    {
        var obj = new SceneObject("Creature Packs");
        var controller = obj.AddComponent<CreaturePackController>();
        controller.BuildBar(GuiController.Instance?.mainCanvas?.Transform);
        controller.Init();
        return controller;
    }

    public void Init()
    {
        HostState.Of<Slot>().Instance = this;
        packProgress?.SetActive(false);
        if (!IsPackActive()) return;
        _delivering = true;
        UpdatePackProgress();
    }

    public static bool IsPackActive() => (Progress?.InAppPackCreaturesLeft ?? 0) > 0;

    public static int GetCreatureID() => Progress?.InAppPackCreaturesID ?? 0;

    public static int GetCreaturesLeft() => Progress?.InAppPackCreaturesLeft ?? 0;

    /// <summary>The grant of pack <paramref name="type"/> (0 to 3): delivery starts, or starts with the game scene.</summary>
    public static void ActivatePack(int type)
    {
        if (Progress is not { } progress) return;
        progress.InAppPackCreaturesLeft = PackSize;
        progress.InAppPackCreaturesID = type;
        progress.InAppPackCreaturesLevel += 1;
        if (Instance is not { IsDestroyed: false } controller) return;
        controller._delivering = true;
        controller.UpdatePackProgress();
    }

    /// <summary>The next pack is due in the shop and its row not seen there yet.</summary>
    public static bool IsCreaturePackAppearedInStore()
    {
        var level = Progress?.InAppPackCreaturesLevel ?? 0;
        if (level is < 0 or >= Packs || PlayerData.DataPlanets is not { } planets || planets.GetNumberOfPlanets() == 0) return false;
        var opened = planets.GetPlanetByIndex(0).PlanetProgressData.GetNumberOpenedCreatures();
        if (opened < DueAt[level]) return false;
        var seen = PlayerData.DataStatistic?.PlayerStatisticData.FirstSeenCreaturePackInStore;
        return seen == null || level >= seen.Length || !seen[level];
    }

    protected override void FixedUpdate()
    {
        if (_delivering) TryCreateCreature();
    }

    /// <summary>One fixed step of delivery.</summary>
    public void TryCreateCreature()
    {
        if (!IsPackActive() || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets)
        {
            Stop();
            return;
        }
        if (planets.GetIndexOfCurrentPlanet != 0)
        {
            ShowBar(false);
            return;
        }
        var planet = planets.GetCurrentPlanet;
        ShowBar(planet.GetIdCurrentRegion == 0);
        if (!GameHelper.IsRegionFull(RegionItems(planet), 0)) CreateCreature();
    }

    // the planet's item counts, boxed once per planet rather than on every fixed step
    private IRegionItemCounts RegionItems(PlanetItemWrapper planet)
    {
        if (_items == null || _itemsOf != planet)
        {
            _items = new PlanetRegionItems(planet);
            _itemsOf = planet;
        }
        return _items;
    }

    public void CreateCreature()
    {
        if (GameController.Instance is not { } game || Progress is not { } progress) return;
        game.CreateCreaturePackBox(progress.InAppPackCreaturesID);
        progress.InAppPackCreaturesLeft -= 1;
        UpdatePackProgress();
        if (progress.InAppPackCreaturesLeft <= 0) Stop();
    }

    private void Stop()
    {
        _delivering = false;
        ShowBar(false);
    }

    private void ShowBar(bool shown)
    {
        if (packProgress != null && packProgress.ActiveSelf != shown) packProgress.SetActive(shown);
    }

    /// <summary>The bar shows what is left of the pack, written only when that changes.</summary>
    public void UpdatePackProgress()
    {
        var left = GetCreaturesLeft();
        if (left == _shownLeft) return;
        _shownLeft = left;
        if (packProgressFill != null) packProgressFill.FillAmount = (float)left / PackSize;
        if (packCountText != null) packCountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/128", left);
    }

    protected override void OnDestroy()
    {
        var slot = HostState.Of<Slot>();
        if (slot.Instance == this) slot.Instance = null;
    }

    private void BuildBar(Transform? parent)
    {
        if (parent == null) return;
        var bar = PopupLayout.Element("Creature Pack Bar", parent, Vector2.Zero, new Vector2(520, 84));
        bar.AnchorMin = bar.AnchorMax = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0, -470);
        PopupLayout.Panel(bar.SceneObject.AddComponent<Image>(), "ui/bar_bg", UiPalette.Inset);
        bar.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var fill = PopupLayout.Element("Fill", bar, Vector2.Zero, Vector2.Zero);
        fill.Stretch(6, 6, 6, 6);
        packProgressFill = fill.SceneObject.AddComponent<Image>();
        PopupLayout.Panel(packProgressFill, "ui/bar_fill", UiPalette.Secondary);
        packProgressFill.Type = ImageType.Filled;
        packProgressFill.FillMethod = FillMethod.Horizontal;
        packProgressFill.RaycastTarget = false;
        PopupLayout.Picture(bar, "Box", "obj/box_premium_closed", UiPalette.Warning, new Vector2(-290, 0), new Vector2(110, 110));
        packCountText = PopupLayout.Label(bar, "Count", "", 40, UiPalette.TextLight);
        packCountText.Bold = true;
        packCountText.OutlineColor = new Color(0, 0, 0, 0.5f);
        packCountText.OutlineWidth = 2;
        packProgress = bar.SceneObject;
        packProgress.SetActive(false);
    }
}
#pragma warning restore IDE1006
