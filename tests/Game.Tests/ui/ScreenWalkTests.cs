using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.Tests.Events;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>
/// The whole game walked as a player who has come far sees it, in English and Russian, portrait and landscape: the
/// planet screen, every popup, the shop's sections, the space map and the event planet. Each screen shows the art
/// kit's pictures, texts that fit their rectangles and break between words, and (in Russian) only translated words;
/// every sound it plays is in the sound set.
/// </summary>
public sealed class ScreenWalkTests : EventPopupsTestBase
{
    private readonly WalkSprites _sprites = new();

    // art keys another change draws: listed here until the art kit has them, then this check holds them too
    private static readonly Dictionary<string, string> ArtStillToCome = new(StringComparer.Ordinal);

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ISpriteSource>(_sprites);
        context.Provide<ISoundSource>(new KitSounds());
    }

    public static TheoryData<SystemLanguage, int, int> Walks() => new()
    {
        { SystemLanguage.English, 540, 960 },
        { SystemLanguage.Russian, 540, 960 },
        { SystemLanguage.English, 1280, 720 },
        { SystemLanguage.Russian, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_screen_shows_real_art_fitting_translated_texts_and_plays_only_sounds_the_set_has(SystemLanguage language, int width, int height)
    {
        Host.ScreenWidth = width;
        Host.ScreenHeight = height;
        Boot();
        Localizator.ChangeLanguage(language);
        Harness.Advance(1);
        var audit = new ScreenAudit(_sprites, ScreenAudit.RussianLatinWords(), new ShownTexts(language, StoreTexts(language)))
        {
            Russian = language == SystemLanguage.Russian,
        };

        // every canvas is laid out for this screen (a portrait layout stretched to landscape is wider than it is tall)
        foreach (var root in Roots())
        {
            var size = ((RectTransform)root).Size;
            Assert.True(Math.Abs(size.X / size.Y - (float)width / height) < 0.01f, $"{root.SceneObject.Name} is laid out {size.X:0}x{size.Y:0} on a {width}x{height} screen");
        }

        // the planet screen with every menu button a far-come player has
        audit.Screen = "planet screen";
        var menu = HudBoot.Current!.Menu;
        foreach (var button in new MainMenuButton?[] { menu.SpaceMapMainMenuButton, menu.CreatureStoreMainMenuButton, menu.UpgradesStoreMainMenuButton,
                     menu.CollectionsMainMenuButton, menu.BoostersMainMenuButton })
            button?.SceneObject.SetActive(true);
        Harness.Step();
        audit.Check(Roots().Where(r => r != Popups.Transform));

        var open = typeof(IPopupController).GetMethod(nameof(IPopupController.OpenPopup), Type.EmptyTypes)!;
        foreach (var row in PopupCatalog.Table.popups)
        {
            var type = typeof(BasePopup).Assembly.GetType(row.TypeFullName) ?? throw new InvalidOperationException("no class " + row.TypeFullName);
            audit.Screen = type.Name;
            // a popup shows what the game gives it: opened as play opens it, with the player's data and the running event
            BasePopup? popup;
            if (WalkOpeners.ByPopup.TryGetValue(type.Name, out var opener))
            {
                EventAssetsDB.LoadFor(Running)?.Initialize();
                opener(Running);
                popup = Popups.ActivePopups.LastOrDefault(p => p.GetType() == type);
                Assert.True(popup != null, type.Name + " did not open");
            }
            else
            {
                popup = (BasePopup)open.MakeGenericMethod(type).Invoke(Popups, null)!;
            }
            Harness.Advance(1);
            if (WalkOpeners.Then.TryGetValue(type.Name, out var then))
            {
                then(popup);
                Harness.Step();
            }
            audit.Check([popup.Transform]);
            CloseAll();
        }

        foreach (var page in Enum.GetValues<StorePage>())
        {
            audit.Screen = "shop " + page;
            HudLinks.Store.OpenStore(page);
            Harness.Advance(1);
            audit.Check([Popups.Transform]);
            CloseAll();
        }

        audit.Screen = "space map";
        OpenMap();
        audit.Check(Roots());
        audit.Screen = "event planet";
        Harness.Tap(Map.gameEventPlanetsZone!.eventPlanet!.SceneObject);
        Harness.Advance(2);
        if (Open<EventFirstOpenEventPlanetPopup>() is { } first) Tap(ButtonNamed(first, "Yes"));
        Harness.RunUntil(() => GameEventSystem.GetGameEventController(Running)!.IsActiveScreen, 600);
        Harness.Advance(1);
        foreach (var egg in GameEventSystem.GetGameEventController(Running)!.Screen!.pool!.GetAllEggs()) Harness.Tap(egg.SceneObject);
        Harness.Advance(1);
        audit.Check(Roots());

        var faults = new List<string>(audit.Faults);
        faults.AddRange(_sprites.Missing.Where(m => !ArtStillToCome.ContainsKey(m.Key)).Select(m => $"no art for {m.Screen}: \"{m.Key}\""));
        var drawn = ArtStillToCome.Keys.Where(k => MergeOrbit.Art.ArtLibrary.AllKeys.Contains(k)).ToList();
        Assert.True(drawn.Count == 0, "the art kit draws these now, take them off the list: " + string.Join(", ", drawn));
        faults.AddRange(Lines.Where(l => l.StartsWith("SOUND:", StringComparison.Ordinal)));
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    // the store's titles and descriptions in the language, as the rows show them (without the game's name in brackets)
    private static IEnumerable<string> StoreTexts(SystemLanguage language)
    {
        var catalogue = Platform.DesktopStoreCatalogue.Parse(Engine.Assets.Resources.LoadText("store/catalogue.json"))
            .WithTranslations(Engine.Assets.Resources.LoadText("store/catalogue-texts.json"));
        foreach (var id in catalogue.Products.Keys)
        {
            var (title, description) = catalogue.TextsFor(id, language.ToString());
            yield return title;
            var bracket = title.IndexOf('(', StringComparison.Ordinal);
            if (bracket > 0) yield return title[..bracket];
            yield return description;
        }
    }

    private static IEnumerable<Transform> Roots() =>
        SceneObject.FindObjectsOfType<Canvas>().Where(c => c.IsActiveAndEnabled && c.Transform.Parent == null).Select(c => c.Transform);

    private void CloseAll()
    {
        for (var guard = 0; guard < 10 && Popups.ActivePopups.Count > 0; guard++)
        {
            Popups.ActivePopups[^1].Close();
            Harness.Advance(0.8);
        }
    }

    // the names the program's sound source offers: the art kit's set
    private sealed class KitSounds : ISoundSource
    {
        private readonly string[] _names = [.. MergeOrbit.Art.SoundLibrary.EffectNames, .. MergeOrbit.Art.SoundLibrary.MusicNames];

        public IReadOnlyList<string> Names => _names;

        public bool IsLoop(string name) => MergeOrbit.Art.SoundLibrary.IsLoop(name);

        public Engine.Audio.AudioClipData? GetSound(string name) => new(name, new float[441], 44100);
    }
}
