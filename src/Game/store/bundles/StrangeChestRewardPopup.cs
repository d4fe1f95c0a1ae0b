/*
 * Shows a strange chest's rewards in a single row that is refilled on each tap, and closes after
 * the last one. SetRewards must be called after opening: it resets the index and shows the first
 * entry, then ShowNext moves on through ApplyDataToItem. A creature whose pictures are still
 * loading appears without one until the load event fills it in. When the closing completes,
 * bundles loaded just for the chest's creatures may be released.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The strange chest's rewards, one per tap, after the purchase's own reward popup.</summary>
public sealed class StrangeChestRewardPopup : BasePopup
{
    public RewardRow? rewardItem;
    public Sprite? diamondSprite;
    /// <summary>
    /// StrangeChestController passes its own list, not a copy, so creatures it adds while the popup
    /// is open are reached by later taps.
    /// </summary>
    private IReadOnlyList<StrangeChestRewardItem> _rewardList = [];
    /// <summary>
    /// Position of the entry on show; it equals the list's count once the last reward has been
    /// tapped away.
    /// </summary>
    private int _currentIndex;
    private TypeRace _actualRace;
    private Action? _creaturesLoaded;

    public int CurrentIndex => _currentIndex;

    public IReadOnlyList<StrangeChestRewardItem> Rewards => _rewardList;

    /// <summary>
    /// A null list is taken as empty. With no entries the row is left as it was, and the first tap
    /// closes the popup.
    /// </summary>
    public void SetRewards(IReadOnlyList<StrangeChestRewardItem> list)
    {
        _rewardList = list ?? [];
        _currentIndex = 0;
        if (_rewardList.Count > 0 && rewardItem != null) ApplyDataToItem(rewardItem, _rewardList[0]);
    }

    /// <summary>
    /// Fills the row by reward type. For a loaded creature the entry is looked up again through
    /// _currentIndex, so that index must already point at the entry passed in.
    /// </summary>
    public void ApplyDataToItem(RewardRow row, StrangeChestRewardItem entry)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(entry);
        switch (entry.RewardType)
        {
            case StrangeChestType.Coins:
                row.SetValues(CoinSprite("coinstack"), entry.CountReward);
                break;
            case StrangeChestType.Diamonds:
                row.SetValues(diamondSprite, entry.CountReward);
                break;
            case StrangeChestType.Creature:
                if (!ResourcesManager.IsSomethingLoading)
                {
                    ApplyCreatureData(row);
                    break;
                }
                // The null sprite makes the row draw its faint disc; the count is known already
                // and shows at once.
                row.SetValues(null, entry.CountReward);
                WaitForCreatures(row);
                break;
            case StrangeChestType.X2Coins:
                // The time is already text, so this uses the string overload, which sets neither
                // the text colour nor the boost mark.
                row.SetValues(CoinSprite("coinx2high"), GameHelper.GetTimeStringLikeClock(new TimeLeft(entry.X2CoinsTime), false));
                break;
        }
    }

    /// <summary>The picture of the creature now shown, in the current planet's race, and its count.</summary>
    public void ApplyCreatureData(RewardRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        // The load event may arrive after the player has tapped on, so the current entry is
        // checked again. Past the end, or on another type of reward, the row stays untouched.
        if (_currentIndex >= _rewardList.Count || _rewardList[_currentIndex] is not { RewardType: StrangeChestType.Creature } entry) return;
        _actualRace = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet.PlanetProgressData.ActualRace : TypeRace.Simple;
        row.SetValues(GameSprites.Get(CreaturesDB.GetSpriteOfCreature(entry.IdCreature, _actualRace)), entry.CountReward);
    }

    /// <summary>
    /// One subscription serves every creature tapped through while loading, because the handler
    /// reads the current index when it runs, not when it was made.
    /// </summary>
    private void WaitForCreatures(RewardRow row)
    {
        if (_creaturesLoaded != null) return;
        _creaturesLoaded = () =>
        {
            // Unsubscribing first makes the handler fire once and lets a later creature start a
            // new wait.
            StopWaiting();
            if (!IsDestroyed) ApplyCreatureData(row);
        };
        ResourcesManager.CreaturesResourcesLoadedEvent += _creaturesLoaded;
    }

    private void StopWaiting()
    {
        if (_creaturesLoaded == null) return;
        ResourcesManager.CreaturesResourcesLoadedEvent -= _creaturesLoaded;
        _creaturesLoaded = null;
    }

    /// <summary>The popup's tap: the next reward, or the close after the last.</summary>
    public void ShowNext()
    {
        // Taps outside these two states are ignored, so once the popup has left them the index no
        // longer moves and Close is not called again.
        if (State is not (PopupState.Showing or PopupState.Open)) return;
        // Index 0 was shown by SetRewards, so the first tap shows index 1. With five entries the
        // fifth tap makes the index 5, which equals the count and closes the popup.
        _currentIndex++;
        if (_currentIndex >= _rewardList.Count)
        {
            Close();
            return;
        }
        if (rewardItem != null) ApplyDataToItem(rewardItem, _rewardList[_currentIndex]);
    }

    /// <summary>
    /// The picture follows the current planet, so the same reward can look different from one
    /// planet to another.
    /// </summary>
    private static Sprite? CoinSprite(string name) => GameSprites.Get(PlanetsDB.GetCoinSprite(GameTables.Player.CurrentPlanetId, name));

    protected override void OnCloseWindowComplete()
    {
        base.OnCloseWindowComplete();
        // Off the planet screen, or during an event, the creatures may have needed bundles of
        // their own. ReleaseLoadedBundles does nothing if none were loaded or their creatures are
        // still waiting to be generated.
        if (!(GuiController.Instance?.IsSpaceMapClosed ?? true) || ProgressionLinks.Events.AnyEventsControllerIsActive)
            StrangeChestController.ReleaseLoadedBundles();
    }

    protected override void Initializing() { }

    protected override void OnPressYes() { }

    protected override void OnPressNo() { }

    /// <summary>
    /// Without this the static load event would keep a reference to the popup through the handler.
    /// </summary>
    protected override void Disposing() => StopWaiting();

    public static PopupTemplate<StrangeChestRewardPopup> CreateTemplate() => PopupTemplate.Create(nameof(StrangeChestRewardPopup), Build);

    private static StrangeChestRewardPopup Build(Transform? parent)
    {
        var popup = PopupLayout.Root<StrangeChestRewardPopup>(nameof(StrangeChestRewardPopup), parent);
        popup.SceneObject.AddComponent<ScalingAnimationBehaviourPopup>();
        // the whole screen is the tap area
        popup.SceneObject.AddComponent<Image>().Color = Color.Clear;
        // The button sits on the root, so a tap anywhere on the clear image moves to the next
        // reward.
        popup.SceneObject.AddComponent<Button>().OnClick.AddListener(popup.ShowNext);
        popup.diamondSprite = GameSprites.Get("obj/diamond");

        var window = PopupLayout.Element("Window", popup.Transform, new Vector2(0, 60), new Vector2(1000, 1300));
        popup.windowRectTransform = window;
        var title = PopupLayout.Localize(PopupLayout.Label(window, "Title", "Strange chest", 80, UiPalette.TextLight, new Vector2(0, 560), new Vector2(900, 140)),
            "StrangeChest.Popup.Title");
        title.Bold = true;
        title.OutlineWidth = 4;
        title.OutlineColor = UiPalette.PanelRim;
        var rays = PopupLayout.Picture(window, "Glow", "ui/glow_rays", UiPalette.Glow.WithAlpha(0.35f), new Vector2(0, 100), new Vector2(820, 820));
        // Decoration is kept out of raycasts, leaving the tap to the root's button; the chest
        // picture below does the same.
        rays.RaycastTarget = false;
        var chest = PopupLayout.Picture(window, "Chest", "obj/chest_strange_open", UiPalette.Secondary, new Vector2(0, 330), new Vector2(300, 300));
        chest.RaycastTarget = false;

        var row = PopupLayout.Element("Reward", window, new Vector2(0, -60), new Vector2(800, 560)).SceneObject.AddComponent<RewardRow>();
        // Must be set before SetRewards runs, since a null row is skipped there and nothing would
        // be shown.
        popup.rewardItem = row;
        var rowRect = row.SceneObject.RectTransform;
        row.rewardImage = PopupLayout.Picture(rowRect, "Picture", null, UiPalette.Coin, new Vector2(0, 60), new Vector2(340, 340));
        var amount = PopupLayout.Element("Amount", rowRect, new Vector2(0, -200), new Vector2(700, 150));
        PopupLayout.Panel(amount.SceneObject.AddComponent<Image>(), "ui/panel_dark", UiPalette.PanelRim);
        row.rewardCount = PopupLayout.Label(amount, "Count", "", 72, Color.White, Vector2.Zero, new Vector2(640, 130));
        row.rewardCount.Bold = true;
        var boost = PopupLayout.Element("Boost", rowRect, new Vector2(260, 160), new Vector2(170, 100));
        PopupLayout.Panel(boost.SceneObject.AddComponent<Image>(), "ui/panel_dark", UiPalette.Primary);
        PopupLayout.Label(boost, "Text", "x2", 60, RewardRow.BoostGreen).Bold = true;
        // Starts hidden and stays so here, because this popup fills the row only with SetValues;
        // SetBoostValues is what shows it.
        boost.SceneObject.SetActive(false);
        row.boostContainer = boost.SceneObject;

        PopupLayout.Localize(PopupLayout.Label(window, "Hint", "Tap to continue", PopupLayout.BodySize, UiPalette.TextLight.WithAlpha(0.85f),
            new Vector2(0, -560), new Vector2(800, 90)), "rewards_tap_to_continue");
        return popup;
    }
}
