/*
 * Builds the gallery in one pass: services first, then the popup templates, then the canvas with
 * its buttons. Build needs a running engine host and puts the sprite source, link opener,
 * back-press handling and popup system in place before anything can open a popup. The menu
 * component is added to the canvas and then runs the tour by itself; the buttons reach the same
 * actions through its OpenByHand.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// Every popup of the popup framework with sample data: a tour opens them one after another (2.5 s each) until
/// the first tap; then the buttons open them, Escape closes the top one.
/// </summary>
[CatalogScene(Name, Description)]
internal static partial class PopupGalleryScene
{
    public const string Name = "popups";
    public const string Description = "the popups of the popup framework, with sample data";

    public static readonly Color Background = Color.FromHex("#141036");

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("no engine host");
        host.ClearColor = Background;
        // ArtSprites.For returns the instance kept on the host, so building the scene again reuses
        // the icons already cut.
        Seams.Provide<ISpriteSource>(ArtSprites.For(host));
        // "Update" on the update popup opens the store page in the browser
        UrlOpener.Use(new DesktopUrlOpener());
        BackPressHandler.Init();
        PopupSystem.Init();
        // the gallery also runs without the game's installers (headless checks)
        ProgressionPopups.Register();
        // Popups are opened by type, so a template must be in the catalog before a menu entry asks
        // for it. When adding an entry to the menu, see that its popup is registered too.
        PopupCatalog.Add(Game.Store.RewardsForInterstitialAds.CreateTemplate());
        PopupCatalog.Add(Game.Store.DoubleCoinsPopupExperiment.CreateTemplate());
        PopupCatalog.Add(Game.Store.TakeCreaturePopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.CreatureChestPopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.StrangeChestRewardPopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.StoreDiamondPopupTemplate.CreateTemplate());
        PopupCatalog.Add(Game.Store.NoDiamondsPopup.CreateTemplate());
        PopupCatalog.Add(SpecialOffersSamplePopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.OfferContinueX2Popup.CreateTemplate());
        PopupCatalog.Add(Game.Store.DoubleCoinsPopup.CreateTemplate());
        PopupCatalog.Add(Game.Meta.QuestPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.EndSeasonPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.Seasons.EndEventPopup.CreateTemplate());
        PopupCatalog.Add(Game.Meta.LeaderboardsPopup.CreateTemplate());
        Seams.Provide<Game.Store.IShopCreatureChest>(new GalleryCreatureChest());
        Game.Events.EventPopupsLink.RegisterTemplates();
        PopupCatalog.Add(Game.Store.FirstOfferPurchasePopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.VAChestPopup.CreateTemplate());
        PopupCatalog.Add(Game.Store.VAChestEventPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.Seasons.NewYearEndEventPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.Seasons.NewYearInfoPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.ScoreInfoPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.EventPlanetInappPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.EventRewardPlanetWikiPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.EventFirstOfferPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.EventSecondOfferPopup.CreateTemplate());
        PopupCatalog.Add(Game.Events.X4ClickPopup.CreateTemplate());

        var canvasObject = SceneObject.CreateUI("Gallery");
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.RectTransform;
        // Made before the labels and buttons, so it comes first under the root and they are drawn
        // over it.
        var backdrop = SceneObject.CreateUI("Backdrop", root);
        backdrop.RectTransform.Stretch();
        backdrop.AddComponent<Image>().Color = Background;

        var title = PopupLayout.Label(root, "Title", "Popup gallery", 84, Color.White, new Vector2(0, 820), new Vector2(1000, 140));
        title.Bold = true;
        PopupLayout.Label(root, "Hint", "Tap a button to open a popup. Escape closes the top one.", 42,
            Color.FromHex("#C9D3FF"), new Vector2(0, 700), new Vector2(960, 110));

        var menu = canvasObject.AddComponent<PopupGalleryMenu>();
        var entries = PopupGalleryMenu.Entries;
        for (var i = 0; i < entries.Count; i++)
        {
            // Both variables are declared inside the loop, so each button's click handler captures
            // its own action and not the last one.
            var (caption, open) = entries[i];
            var column = i % 2;
            var row = i / 2;
            // Entries fill two columns from left to right, then go down. Entry 5 is column 1, row
            // 5 / 2 = 2, so it sits at (250, 480 - 2 × 190) = (250, 100). With buttons of 460 by
            // 160 this leaves 40 between columns and 30 between rows; change the size and the
            // steps together.
            var at = new Vector2(column == 0 ? -250 : 250, 480 - row * 190);
            // The caption serves as both the object's name and its text, so captions should stay
            // unique.
            PopupLayout.Button(root, caption, caption, i % 2 == 0 ? ButtonStyle.Secondary : ButtonStyle.Primary, at,
                () => menu.OpenByHand(open), new Vector2(460, 160));
        }
    }
}
