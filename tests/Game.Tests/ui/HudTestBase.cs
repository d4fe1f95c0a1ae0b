/*
 * Gives HUD tests a started game, built up to the Ui layer, with a recording link provided in the
 * install context. The constructor makes the harness, starts the game and loads a small
 * translation table. A derived test may then open creatures and has to call BuildHud before it
 * touches Hud, which is null until then.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;
using Root = MergeOrbit.Game.Foundation.PlayerData;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>A started game (new player on planet 0) with the planet-screen HUD built over it.</summary>
public abstract class HudTestBase : PlayerDataTestBase, IDisposable
{
    /// <summary>
    /// C# runs field initializers before the base constructor, so Link exists whenever Override is
    /// called.
    /// </summary>
    internal readonly RecordingHudLink Link = new();
    internal readonly TestHarness Harness;
    internal PlanetScreenHud Hud = null!;

    protected HudTestBase()
    {
        Harness = new TestHarness(Host);
        StartGame();
        Localizator.LoadFromText("key\tEnglish\tRussian\nsec_income\t{0}/sec\t{0}/сек\non\ton\tвкл\noff\toff\tвыкл\nSettingsPopup.Version\tVersion {0}\tВерсия {0}\nwiki_labels_size\tSize:\tРазмер:\nplanet_name_1\tTerra Nova\tТерра Нова\n");
        Localizator.ChangeLanguage(SystemLanguage.English);
    }

    protected override GameLayer BuildUpTo => GameLayer.Ui;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        Link.ProvideAll(context);
    }

    internal void BuildHud()
    {
        Host.MakeCurrent();
        Hud = PlanetScreenHud.Build();
        Harness.RunFrames(2);
    }

    internal static PlanetProgressDataWrapper Progress0 => Root.DataPlanets!.GetPlanet(0)!.PlanetProgressData;

    /// <summary>Opens creatures on planet 0 until <paramref name="n0"/> are opened.</summary>
    internal static void OpenCreatures(int n0)
    {
        // The index is zero-based: OpenCreatures(7) reports creature 6, and 0 reports nothing.
        if (n0 > 0) Progress0.CreatureIsAppeared(n0 - 1);
    }

    internal static PlayerStatisticDataWrapper Statistic => Root.DataStatistic!;

    internal void Step(float seconds) => Harness.Advance(seconds);

    /// <summary>
    /// Hides the base method, and because the class lists IDisposable again, a call through the
    /// interface lands here too. The shipped tables then replace the small one loaded above.
    /// </summary>
    public new void Dispose()
    {
        Host.MakeCurrent();
        base.Dispose();
        TableFixtures.Shipped();
        GC.SuppressFinalize(this);
    }
}
