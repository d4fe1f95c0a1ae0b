using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Input;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Scenes;

/// <summary>
/// The planet-screen HUD over a sample player: eight creatures on planet 0 (two ages, the space button seen),
/// coins arriving every second, diamonds and the region badges (the shops still to come show none). The settings
/// button opens the settings popup, F2 the creature wiki (the collection button leads to it on event reward planets).
/// </summary>
[CatalogScene(Name, Description)]
internal static class HudScene
{
    public const string Name = "hud";
    public const string Description = "the planet-screen HUD with sample state";

    public static void Build(Scene scene)
    {
        var host = EngineHost.Current ?? throw new InvalidOperationException("no engine host");
        host.ClearColor = Color.FromHex("#0E1230");
        Seams.Provide<ISpriteSource>(PopupGalleryScene.ArtSprites.For(host));
        BackPressHandler.Init();
        PopupSystem.Init();
        if (!PlayerData.IsInited)
        {
            PlayerData.LoadSaves();
            PlayerData.Init();
        }
        SampleState();
        var link = new SampleHudLink();
        Seams.Provide<IHudPlanetLink>(link);

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var hud = PlanetScreenHud.Build(camera);
        hud.Menu.SpaceMapMainMenuButton?.SceneObject.SetActive(true);
        // progression's pieces of the HUD: the working quick buy and the planet-level bar
        QuickBuyInstall.Replace(hud.Menu);
        LevelBarTemplate.Build(hud.Window);
        new SceneObject("Sample Income").AddComponent<SampleIncome>().Link = link;
    }

    private static void SampleState()
    {
        var planets = PlayerData.DataPlanets!;
        var progress = planets.GetPlanet(0)!.PlanetProgressData;
        if (progress.GetNumberOpenedCreatures() < 8) progress.CreatureIsAppeared(7);
        var resources = PlayerData.DataResources!;
        if (resources.Coins < 120_000) resources.AddMoney(123_456 - resources.Coins, TypeMoney.Coin, false);
        if (resources.Diamonds < 57) resources.AddMoney(57 - resources.Diamonds, TypeMoney.Diamond, false);
        // the level bar shows, with levels gained since it last paid: their crystals fly at the start
        var planet = planets.GetPlanet(0)!;
        planet.PlanetProgressData.PlanetImprovementsData.GetImprovementData(TypeImprovement.MergeScale).SetAsBought();
        if (planet.PlanetLevelData.GetLastLevel <= 1 && planet.PlanetLevelData.GetLevel < 3)
            for (var i = 0; i < 2; i++)
            {
                while (planet.PlanetLevelData.GetMerges < planet.PlanetLevelData.GetFullTarget) planet.PlanetLevelData.AddMerge();
                planet.PlanetLevelData.Refresh();
            }
    }

    /// <summary>Pays the sample income once a second, silently, as the planet tick does.</summary>
    private sealed class SampleIncome : Component
    {
        public SampleHudLink? Link;
        private float _next = 1;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.F2)) HudLinks.Shell.OpenWiki();
            if (Time.TimeSinceStart < _next || PlayerData.DataResources is not { } resources || Link == null) return;
            _next += 1;
            resources.AddMoney(Link.CoinsPerSecond, TypeMoney.Coin, false);
        }
    }

    /// <summary>The neighbours of the sample: a fixed income, the wiki and settings popups.</summary>
    private sealed class SampleHudLink : IHudPlanetLink
    {
        public double CoinsPerSecond => 1520;
    }
}
