using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>A new player's first minutes in the real game scene: the intro comic, the first hint, the merge lesson.</summary>
public sealed class FirstGameTutorialTests : BootTestBase
{
    public FirstGameTutorialTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ITutorialLink>(new TutorialLink());
        // pictures with a size, so the drag's copy has a drawn size to compare
        context.Provide<ISpriteSource>(new Progression.NamedSprites());
    }

    private static TutorialController Tutorial => TutorialController.Instance!;

    private static TutorialHand Hand => Tutorial.TutorialHand!;

    private static NarrativeTutorialController Narrative => NarrativeTutorialController.Instance!;

    private static ComicsController Comics => ComicsController.Instance!;

    private static GameController Game => GameController.Instance!;

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private static Vector2 Centre => new(540, 960);

    private static Vector2 ScreenOf(Cat cat) => Camera.Main!.WorldToScreen(cat.Colider.WorldCenter);

    private static double Coins => PlayerData.DataResources!.GetCoins(TypeCoins.Default);

    [Theory]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void A_new_player_reads_the_comic_is_shown_the_quick_buy_and_the_box_and_merges_along_the_hand(double dt)
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600, dt);
        Harness.Advance(0.2, dt);

        // the merge lesson runs from the start, under the intro comic: one first creature, the planet tick paused
        Assert.Equal(TypeTutorialScenario.Merge, Tutorial.GetActiveTypeTutorialScenario);
        Assert.True(Game.IsGamePaused());
        Assert.Single(Game.CatController.GetAllActiveCats(), c => c.GetId == 0);
        Assert.True(Comics.IsCanvasEnabled);
        var page = Comics.pages[0];
        Harness.Tap(Centre);
        Assert.Equal(0, page.CurrentStep);
        for (var panel = 0; panel < 3; panel++)
        {
            Harness.Advance(1.3, dt);
            Harness.Tap(Centre);
        }
        Assert.True(Comics.IsCanvasEnabled);
        Harness.Advance(1.05, dt);
        Assert.False(Comics.IsCanvasEnabled);
        Assert.True(PlayerData.DataStatistic!.PlayerStatisticData.ShownIntroComics);

        // the first hint takes a tap only after its delay
        Assert.True(Narrative.IsActive);
        Assert.Equal(NarrativeStep.GameStart, Narrative.ActiveStep);
        // it asks for the button the finger shows next, which is on screen while it is read
        Assert.NotNull(MergeScenario.QuickBuyScreenPoint());
        Assert.False(Hand.IsShown);
        Assert.Contains(Localizator.Translate("menu_quick_buy"), Narrative.messageText!.Value, StringComparison.Ordinal);
        Harness.Tap(Centre);
        Assert.True(Narrative.IsActive);
        Harness.Advance(1.8, dt);
        Harness.Tap(Centre);
        Assert.False(Narrative.IsActive);

        // the finger flies to the quick-buy button and taps there
        Harness.Advance(1, dt);
        var quickBuy = MergeScenario.QuickBuyScreenPoint()!.Value;
        Assert.True(Vector2.Distance(quickBuy, Hand.ScreenPosition) < 2, $"hand at {Hand.ScreenPosition}, button at {quickBuy}");
        Assert.True(Hand.IsClicking);

        // the bought creature's box: the finger follows it
        Harness.Tap(quickBuy);
        var boxes = (StoreBoxesController)Game.StoreBoxController;
        var box = Assert.Single(boxes.ActiveStoreBoxes);
        Harness.Advance(1.2, dt);
        Assert.True(Hand.IsFollowing);
        Assert.True(Vector2.Distance(TutorialHand.ScreenAbove(box.Transform.Position), Hand.ScreenPosition) < 2);
        var atBox = Camera.Main!.WorldToScreen(box.collider!.WorldCenter);
        Harness.Tap(atBox);
        Harness.Tap(atBox);
        Harness.Advance(0.3, dt);

        // the merge lesson: a lifeless half-transparent copy of the box's creature slides onto the first one
        Assert.True(Hand.IsSliding);
        Assert.False(Hand.IsFollowing);
        var example = Hand.ExampleCat!;
        Assert.Null(example.GetComponentInChildren<Cat>(true));
        Assert.Null(example.GetComponentInChildren<MergeOrbit.Engine.Input.Collider2D>(true));
        var pair = Game.CatController.GetAllActiveCats().Where(c => c.GetId == 0).ToList();
        Assert.Equal(2, pair.Count);
        var renderers = new List<SpriteRenderer>();
        example.GetComponentsInChildren(renderers, true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.SortingOrder >= 10000 && r.Color.A <= 0.51f));

        // mid-drag the copy is drawn under the finger at the creature's full size, though it was made while the
        // box's creature was still popping in
        Harness.RunUntil(() => example.ActiveInHierarchy, 240, dt);
        var body = pair[1].Rendering.CatSpriteRenderer;
        var drawn = renderers.First(r => r.Sprite == body.Sprite).Bounds;
        var grown = body.Bounds;
        Assert.True(grown.Width > 0);
        Assert.InRange(drawn.Width / grown.Width, 0.8f, 1.25f);
        Assert.InRange(drawn.Height / grown.Height, 0.8f, 1.25f);
        var underFinger = Camera.Main!.ScreenToWorld(Hand.ScreenPosition);
        var carried = underFinger + new Vector2(0, TutorialHand.AboveTarget);
        Assert.True(Vector2.Distance(drawn.Center, carried) <= drawn.Height, $"copy at {drawn}, finger at {underFinger}");

        var coins = Coins;
        Harness.Drag(ScreenOf(pair[1]), ScreenOf(pair[0]), 8);
        Harness.RunUntil(() => Game.CatController.GetAllActiveCats().Any(c => c.GetId == 1), 120, dt);
        Harness.Advance(0.5, dt);
        Assert.False(Hand.IsSliding);
        Assert.False(Hand.IsShown);
        Assert.Equal(TypeTutorialScenario.Merge, Tutorial.GetActiveTypeTutorialScenario);

        // closing the new creature's popup ends the lesson: 10000 coins, the next hint, the game runs again
        var popup = PopupSystem.Instance!.GetActivePopup<NewCreatureIsOpenedPopup>()!;
        Assert.NotNull(popup);
        popup.PressNo();
        Harness.Advance(1, dt);
        Assert.False(Tutorial.IsTutorialActive());
        Assert.True(Coins - coins >= MergeScenario.Reward, $"coins {coins} → {Coins}");
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.Merge));
        Assert.Equal(NarrativeStep.FirstMerge, Narrative.ActiveStep);
        Assert.True(Narrative.IsActive);
        Assert.False(Game.IsGamePaused());
        Assert.False(GuiController.Instance!.GetIsBlock);
        var stored = SaveController.LoadPrefData<SaveData>(SaveController.MainSaveKey)!;
        Assert.Contains(TypeTutorialScenario.Merge, stored.ProgressData.PassedTutorialScenarios!);
        Assert.True(stored.StatisticData.ShownIntroComics);

        // the next start: no comic, no lesson, no hint; the creature merged is there and no first creature is added
        Harness.Advance(2.5, dt);
        Narrative.OnClick();
        PlayerData.Save(false);
        Assert.True(PlayerData.FlushPendingSaves(TimeSpan.FromSeconds(10)));
        ForgetPlayerData();
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600, dt);
        Harness.Advance(1, dt);
        Assert.False(Tutorial.IsTutorialActive());
        Assert.False(Comics.IsCanvasEnabled);
        Assert.False(Narrative.IsActive);
        Assert.False(Game.IsGamePaused());
        Assert.DoesNotContain(Game.CatController.GetAllActiveCats(), c => c.GetId == 0);
        Assert.Contains(Game.CatController.GetAllActiveCats(), c => c.GetId == 1);
    }

    /// <summary>Taps through the intro comic and its first hint.</summary>
    private void ReadComicAndFirstHint()
    {
        for (var panel = 0; panel < 3; panel++)
        {
            Harness.Advance(1.3);
            Harness.Tap(Centre);
        }
        Harness.RunUntil(() => Narrative.IsActive, 120);
        Harness.Advance(1.9);
        Harness.Tap(Centre);
        Assert.False(Narrative.IsActive);
    }

    [Fact]
    public void A_lesson_closed_after_the_quick_buy_shows_its_finger_on_the_box_at_the_next_start_and_runs_to_its_end()
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        ReadComicAndFirstHint();
        Harness.Advance(1);
        Harness.Tap(MergeScenario.QuickBuyScreenPoint()!.Value);
        Harness.Advance(0.5);
        Assert.Single(((StoreBoxesController)Game.StoreBoxController).ActiveStoreBoxes);

        // the window closes before the box is opened; the game starts again
        Host.RaiseApplicationQuit();
        ForgetPlayerData();
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        Harness.Advance(1.5);
        Assert.Equal(TypeTutorialScenario.Merge, Tutorial.GetActiveTypeTutorialScenario);
        Assert.False(Comics.IsCanvasEnabled);
        var box = Assert.Single(((StoreBoxesController)Game.StoreBoxController).ActiveStoreBoxes);
        Assert.True(Hand.IsShown);
        Assert.True(Hand.IsFollowing);
        Assert.True(Hand.IsClicking);
        Assert.True(Vector2.Distance(TutorialHand.ScreenAbove(box.Transform.Position), Hand.ScreenPosition) < 2);

        // the box leads into the merge, and the lesson's end lets the planet run again
        var atBox = Camera.Main!.WorldToScreen(box.collider!.WorldCenter);
        Harness.Tap(atBox);
        Harness.Tap(atBox);
        Harness.Advance(0.5);
        Assert.True(Hand.IsSliding);
        var pair = Game.CatController.GetAllActiveCats().Where(c => c.GetId == 0).ToList();
        Assert.Equal(2, pair.Count);
        Harness.Drag(ScreenOf(pair[1]), ScreenOf(pair[0]), 8);
        Harness.RunUntil(() => PopupSystem.Instance!.GetActivePopup<NewCreatureIsOpenedPopup>() != null, 240);
        PopupSystem.Instance!.GetActivePopup<NewCreatureIsOpenedPopup>()!.PressNo();
        Harness.Advance(1);
        Assert.True(TutorialController.IsTutorialStepPass(TypeTutorialScenario.Merge));
        Assert.False(Game.IsGamePaused());
    }

    [Fact]
    public void The_chest_hint_has_the_main_menu_path_looked_at_again_and_other_hints_do_not()
    {
        BootUntil(GameScenes.Game);
        Harness.RunUntil(() => GameController.Instance is { IsGameStarted: true }, 600);
        var refreshed = new List<NarrativeStep>();
        var step = NarrativeStep.GameStart;
        GuiController.Instance!.GetUsersPathMainMenuButtons!.OnRefresh += () => refreshed.Add(step);
        foreach (var shown in new[] { NarrativeStep.NewEpoch, NarrativeStep.ChestTutorial })
        {
            step = shown;
            Narrative.ShowStep(shown, null, null, MergeScenario.HintDelay);
        }
        Assert.Equal([NarrativeStep.ChestTutorial], refreshed);
    }
}
