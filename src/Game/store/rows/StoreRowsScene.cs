using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Sdk;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The shop's rows on a page of their own, bought through the real store, until the shop exists.</summary>
public static class StoreRowsScene
{
    public const string SceneName = "StoreRowsScene";

    public static void Build(Scene scene)
    {
        if (EngineHost.Current is { } host) host.ClearColor = Color.FromHex("#101430");
        PlayerData.LoadSaves();
        PlayerData.Init();
        // a page of its own: a new player is saved once, so what is bought here is granted as in the game
        if (PlayerData.GetCountSaves() == 0) PlayerData.Save(false);
        // reached past the loading scene: the reward and unavailable popups need the popup system all the same
        PopupSystem.Init();
        var root = SdkUi.Root("Store Rows", null);
        // under the popups, as the planet screen is
        root.GetComponent<Canvas>()!.SortOrder = PopupSystemTemplate.CanvasSortOrder - 1;
        root.AddComponent<Sdk.Example.BackPressed>();
        var page = PopupLayout.Element("Page", root.Transform, Vector2.Zero, new Vector2(1080, 1920));
        page.SceneObject.AddComponent<Image>().Color = UiPalette.Inset;
        PopupLayout.Label(page, "Title", "Shop rows", 72, UiPalette.TextDark, new Vector2(0, 820), new Vector2(1000, 120)).Bold = true;
        var diamonds = PopupLayout.Label(page, "Diamonds", "", 44, UiPalette.TextDark, new Vector2(0, 720), new Vector2(1000, 80));
        page.SceneObject.AddComponent<DiamondsLine>().Text = diamonds;
        // the page stands in for the planet screen, which shows every purchase's reward popup
        page.SceneObject.AddComponent<RewardPopups>();
        var rows = new[]
        {
            Row(page, "diamonds.small", 530), Row(page, "diamonds.large", 290), Row(page, "noads", 50), Row(page, "diamond.free", -190, free: true),
            Row(page, "strangechest", -430), Row(page, "megatap", -670),
        };
        foreach (var row in rows) row.Init();
        if (!StoreController.Instance.IsInitialized()) StoreController.Instance.Init();
    }

    /// <summary>One plain row: icon, store title and description, amount, and the buy button or its greyed twin.</summary>
    public static StoreElem Row(RectTransform parent, string product, float y, bool free = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = PopupLayout.Element("Row " + product, parent, new Vector2(0, y), new Vector2(980, 225));
        panel.SceneObject.AddComponent<Image>().Color = UiPalette.Panel;
        var row = panel.SceneObject.AddComponent<StoreElem>();
        if (free) panel.SceneObject.AddComponent<FreeStoreElementAdditionalData>();
        row.nameKeyOfGoods = product;
        var icon = StoreItems.Current.GetByNameKey(product)?.IconKey ?? "obj/diamond";
        row.ico = PopupLayout.Picture(panel, "Icon", icon, UiPalette.Secondary, new Vector2(-380, 15), new Vector2(150, 150));
        row.rewardText = PopupLayout.Label(panel, "Amount", "", 40, UiPalette.TextDark, new Vector2(-380, -85), new Vector2(200, 55));
        row.title = PopupLayout.Label(panel, "Title", free ? Localizator.Translate("store_free_diamonds") : "", 46, UiPalette.TextDark, new Vector2(-45, 60), new Vector2(490, 80));
        // between the icon and the buttons: a long title or description shrinks rather than running under them
        row.title.Bold = true;
        row.description = PopupLayout.Label(panel, "Description", free ? Localizator.Translate("store_free_diamonds_text") : "", 34, UiPalette.TextDark, new Vector2(-45, -40), new Vector2(490, 110));
        var buy = PopupLayout.Button(panel, "Buy", "", free ? ButtonStyle.Warning : ButtonStyle.Primary, new Vector2(340, 0), row.TryBuy, new Vector2(260, 120));
        row.buttonBuyAvailable = buy.SceneObject;
        var greyed = PopupLayout.Button(panel, "Unavailable", "", ButtonStyle.Secondary, new Vector2(340, 0), row.TryBuy, new Vector2(260, 120));
        greyed.SceneObject.GetComponent<Image>()!.Color = new Color(0.6f, 0.6f, 0.65f, 1);
        row.buttonBuyUnavailable = greyed.SceneObject;
        // over both buttons, so "???" shows on the greyed one too
        row.price = PopupLayout.Label(panel, "Price", "", 40, UiPalette.TextLight, new Vector2(340, 0), new Vector2(240, 110));
        row.price.Bold = true;
        row.price.RaycastTarget = false;
        if (free) PopupLayout.Localize(row.price, "store_watch");
        return row;
    }

    private sealed class RewardPopups : Component
    {
        private IDisposable? _purchases;

        protected override void Awake() => _purchases = StorePurchaseRewards.Instance.ListenPurchases(Show);

        private static void Show(int count, TypeMoney typeMoney, string id)
        {
            if (StorePurchaseRewards.Instance.RewardFor(count, typeMoney, id) is { } reward)
                PlanetPlay.PurchaseRewardRegrant.ShowReward(reward, () => StorePurchaseRewards.Instance.RewardPopupAnswered(id));
        }

        protected override void OnDestroy() => _purchases?.Dispose();
    }

    private sealed class DiamondsLine : Component
    {
        public Text? Text;
        private ulong _shown = ulong.MaxValue;

        protected override void Update()
        {
            var diamonds = PlayerData.DataResources?.Diamonds ?? 0;
            if (diamonds == _shown || Text == null) return;
            _shown = diamonds;
            Text.Value = Localizator.Translate("store_diamonds") + " " + diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
