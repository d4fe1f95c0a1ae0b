using System.Text.RegularExpressions;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using MergeOrbit.Platform.Ads;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>
/// The whole game: every registered popup has a way for the player to reach it. The walk taps every button of the
/// planet screen and of every popup it reaches (typing into their text boxes first), and presses the back key.
/// </summary>
public sealed class PopupReachabilityTests : BootTestBase
{
    // popups that a moment of play opens rather than a button; each must have an opener in the game's code
    private static readonly Dictionary<string, string> OpenedByPlay = new(StringComparer.Ordinal)
    {
        ["StartCollectPopup"] = "the money box, when the player comes back",
        ["StartCollectFailedPopup"] = "the money box, when its reward video fails",
        ["DownloadingAssetsPopup"] = "while a planet's art downloads",
        ["NewBalanceForOldPlayerPopup"] = "start-up, for a player of the old balance",
        ["GiveBackLostMoneyPopup"] = "the first start after a cloud load",
        ["MustUpdatePopup"] = "start-up, when the remote settings ask for a newer version",
        ["NoInternetPopup"] = "an art download without a connection",
        ["TakeRewardsPopup"] = "the reward spin after an interstitial, when its prize is taken",
        ["NoRoomPopup"] = "a merge whose result's age holds 16 items",
        ["BuyPlanetPopup"] = "the space map, a tap on the next planet with the coins for it",
        ["NoCoinForPlanetPopup"] = "the space map, a tap on the next planet without the coins for it",
        ["PlanetIsLockedPopup"] = "the space map, a tap on a planet not yet for sale",
        ["PlanetLoadFailedPopup"] = "the space map, when the chosen planet's bundles fail to load",
        ["NewCreatureIsOpenedPopup"] = "the first appearance of a creature on a planet",
        ["NewAgePopup"] = "the first arrival in an age of a planet",
        ["ChooseWayOfEvolutionPopup"] = "the merge of two creatures 11 or 17 before the planet's way is chosen",
        ["NoGoodsInformationPopup"] = "a shop purchase with too few diamonds (until the store has its own popup)",
        ["NeedReloadGamePopup"] = "the space map's leaderboards button, signed out or without a leaderboard season",
        ["X4ClickPopup"] = "the x4 button of the event planet",
        ["ReportKeptPopup"] = "a report or feedback no mail program took",
    };

    // popups the game keeps but nothing in play opens; the popup gallery shows them
    private static readonly Dictionary<string, string> OpenedByNoFlow = new(StringComparer.Ordinal)
    {
        ["LockedRegionPopup"] = "the locked-region count: the region bar hides its lock button, so nothing taps it",
        ["SpaceLockedPopup"] = "the space message: the space button shows its own lock, so nothing opens it",
        ["NewLevelPopup"] = "the new planet level: kept for a level-up to open it, nothing does yet",
    };

    // popups whose opener belongs to a subsystem still to come
    private static readonly Dictionary<string, string> OpenerStillToCome = new(StringComparer.Ordinal)
    {
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("merge-orbit-reach-").FullName;
    private readonly Dictionary<string, string> _reached = new(StringComparer.Ordinal);

    public PopupReachabilityTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
        SaveExportFolder.DownloadsDirectory = _folder;
    }

    protected override GameLayer BuildUpTo => GameLayer.Progression;

    protected override void Cleanup() => Directory.Delete(_folder, true);

    private static PopupController Popups => (PopupController)PopupSystem.Instance!;

    [Fact]
    public void Every_registered_popup_is_opened_by_a_button_a_moment_of_play_or_a_subsystem_still_to_come()
    {
        BootUntil(GameScenes.Game);
        // a player who has come far: six creatures open, so the capsule boost is on offer
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(5);
        Harness.Advance(2);
        Walk();

        var registered = PopupCatalog.Table.popups.Select(p => ShortName(p.TypeFullName)).ToList();
        var unreached = registered.Where(n => !_reached.ContainsKey(n) && !OpenedByPlay.ContainsKey(n) && !OpenerStillToCome.ContainsKey(n) && !OpenedByNoFlow.ContainsKey(n)).ToList();
        Assert.True(unreached.Count == 0, "nothing a player does opens: " + string.Join(", ", unreached) + "; reached: " + string.Join(", ", _reached.Keys));

        var code = GameSource();
        var noOpener = OpenedByPlay.Keys.Where(n => !HasOpener(code, n)).ToList();
        Assert.True(noOpener.Count == 0, "listed as opened by play but opened nowhere: " + string.Join(", ", noOpener));
        var stale = OpenerStillToCome.Keys.Where(n => _reached.ContainsKey(n) || HasOpener(code, n)).ToList();
        Assert.True(stale.Count == 0, "has its opener now, take it off the list: " + string.Join(", ", stale));
        var opened = OpenedByNoFlow.Keys.Where(n => _reached.ContainsKey(n) || HasOpener(code, n)).ToList();
        Assert.True(opened.Count == 0, "something opens it now, take it off the list: " + string.Join(", ", opened));
    }

    private const string Back = "<back key>";

    private void Walk()
    {
        var queue = new Queue<List<string>>();
        queue.Enqueue([]);
        var explored = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var path = queue.Dequeue();
            if (!Replay(path, out var owner) || path.Count > 4) continue;
            var ownerName = owner == null ? "HUD" : owner.GetType().Name;
            if (!explored.Add(ownerName)) continue;
            // steps are named, not numbered: a tap that shows or hides a button elsewhere can't send a replay astray
            var steps = new List<string> { Back };
            steps.AddRange(Keyed(Buttons(owner, Typed)).Keys);
            // a text box is tried with a name twice (the second time it exists) and with a name nothing has
            string[] typed = HasTextBox(owner) ? [Typed, Typed, "missing " + ownerName] : [Typed];
            foreach (var text in typed)
            {
                foreach (var step in steps)
                {
                    if (!Replay(path, out _)) break;
                    var before = Popups.ActivePopups.ToList();
                    if (step == Back) Harness.PressKey(Key.Escape);
                    else if (Keyed(Buttons(Top(), text)).TryGetValue(step, out var button)) Tap(button);
                    else continue;
                    Harness.Advance(0.8);
                    foreach (var popup in Popups.ActivePopups.Where(p => !before.Contains(p)))
                    {
                        var name = popup.GetType().Name;
                        if (_reached.TryAdd(name, ownerName + " " + step)) queue.Enqueue([.. path, step]);
                    }
                }
            }
        }
    }

    // from the planet screen alone, taps the path again; the popup it ends on (null: the planet screen)
    private bool Replay(List<string> path, out BasePopup? owner)
    {
        CloseAll();
        owner = null;
        foreach (var step in path)
        {
            var before = Popups.ActivePopups.Count;
            if (step == Back) Harness.PressKey(Key.Escape);
            else if (Keyed(Buttons(Top(), Typed)).TryGetValue(step, out var button)) Tap(button);
            else return false;
            Harness.Advance(0.8);
            if (Popups.ActivePopups.Count <= before) return false;
        }
        owner = Top();
        return true;
    }

    // each button by its place in the hierarchy (names from the root), numbered where names repeat
    private static Dictionary<string, Button> Keyed(List<Button> buttons)
    {
        var keyed = new Dictionary<string, Button>(StringComparer.Ordinal);
        foreach (var button in buttons)
        {
            var names = new List<string>();
            for (var t = button.Transform; t != null; t = t.Parent) names.Add(t.SceneObject.Name);
            names.Reverse();
            var key = string.Join("/", names);
            var unique = key;
            for (var n = 2; keyed.ContainsKey(unique); n++) unique = key + "#" + n;
            keyed[unique] = button;
        }
        return keyed;
    }

    private static BasePopup? Top() => Popups.ActivePopups.Count == 0 ? null : Popups.ActivePopups[^1];

    private void CloseAll()
    {
        // a video some button started covers the screen until the player skips it
        foreach (var video in SceneObject.FindObjectsOfType<AdVideoView>())
        {
            if (video.CloseButton is not { IsActiveAndEnabled: true } skip) continue;
            skip.OnClick.Invoke();
            Harness.Advance(0.8);
        }
        for (var guard = 0; guard < 10 && Popups.ActivePopups.Count > 0; guard++)
        {
            Popups.ActivePopups[^1].Close();
            Harness.Advance(0.8);
        }
        // every menu button, as a player who has come far sees them
        var menu = HudBoot.Current!.Menu;
        foreach (var button in new MainMenuButton?[] { menu.SpaceMapMainMenuButton, menu.CreatureStoreMainMenuButton, menu.UpgradesStoreMainMenuButton,
                     menu.CollectionsMainMenuButton, menu.BoostersMainMenuButton })
            button?.SceneObject.SetActive(true);
        Harness.Step();
    }

    // the popup's buttons (its text boxes typed into first); without a popup, the planet screen's
    private const string Typed = "walk";

    private static bool HasTextBox(BasePopup? owner) => owner != null && owner.SceneObject.GetComponentInChildren<InputField>() != null;

    private static List<Button> Buttons(BasePopup? owner, string typed)
    {
        var buttons = new List<Button>();
        if (owner == null)
        {
            var popups = Popups.Transform;
            buttons.AddRange(SceneObject.FindObjectsOfType<Button>().Where(b => !IsUnder(b.Transform, popups)));
        }
        else
        {
            owner.SceneObject.GetComponentsInChildren(buttons);
            var fields = new List<InputField>();
            owner.SceneObject.GetComponentsInChildren(fields);
            foreach (var field in fields) field.Value = typed;
        }
        return buttons.Where(b => b.IsActiveAndEnabled && b.Interactable).ToList();
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    private void Tap(Button button)
    {
        try
        {
            Harness.Tap(button.SceneObject);
        }
        catch (InvalidOperationException)
        {
            // off screen (a scrolled list): the player scrolls to it
            button.OnClick.Invoke();
        }
    }

    private static string ShortName(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

    private static bool HasOpener(string code, string name) =>
        Regex.IsMatch(code, @"Open(Lonely)?Popup<" + Regex.Escape(name) + ">");

    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "MergeOrbit.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = new System.Text.StringBuilder();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(dir!.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            text.Append(File.ReadAllText(file));
        }
        return text.ToString();
    }
}
