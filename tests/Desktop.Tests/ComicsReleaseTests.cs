using System.Numerics;
using System.Runtime.CompilerServices;
using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Assets;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Storage;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>
/// A new player's intro comic in the game as the program builds it (headless, stepped): once it ends its painted
/// panels are freed, the planet screen draws just what it drew, and a panel asked for again is made again.
/// </summary>
public sealed class ComicsReleaseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("merge-orbit-comics-release-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_ended_comic_frees_its_panels_and_nothing_the_planet_screen_draws()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using var host = new HeadlessHost(seed: 1, width: 540, height: 960, dataDirectory: data, prefs: new FilePrefs(data));
        var harness = new TestHarness(host);
        var factory = (HeadlessTextureFactory)host.Textures;
        GameSetup.Install(host, data, DesktopOptions.Parse(["--native-consent", "1"]));
        SceneManager.LoadScene(Game.Sdk.TolvaneScene.Name);
        harness.RunUntil(() => GameController.Instance is { IsGameStarted: true } && ComicsController.Instance is { IsCanvasEnabled: true }, 20_000);
        harness.Advance(0.2);
        var panels = Panels();
        Assert.Equal(3, panels.Count);
        Assert.All(panels, p => Assert.True(p.TryGetTarget(out _)));

        var centre = new Vector2(270, 480);
        harness.Tap(centre);
        for (var panel = 0; panel < 3; panel++)
        {
            harness.Advance(1.3);
            harness.Tap(centre);
        }
        harness.RunUntil(() => !ComicsController.Instance!.IsCanvasEnabled, 200);
        harness.Step();

        // the panels gone from the screen are freed (the last one was still in the frame drawn before the end)
        Assert.False(panels[0].TryGetTarget(out _));
        Assert.False(panels[1].TryGetTarget(out _));
        Assert.True(factory.TexturesReleased >= 2);

        // a release with the planet screen up leaves every picture it draws where it was
        var drawn = Drawn(host);
        Assert.NotEmpty(drawn);
        Resources.UnloadUnusedAssets();
        harness.Step();
        Assert.True(drawn.SetEquals(Drawn(host)), "a picture of the planet screen was swapped or dropped");

        // asked again, a panel is made again from its art
        var created = factory.TexturesCreated;
        var again = GameSprites.Get("comic/0/0")!;
        Assert.Equal(created + 1, factory.TexturesCreated);
        Assert.Equal(ArtLibrary.GetSize("comic/0/0"), (again.Texture!.Width, again.Texture.Height));
        Assert.False(((HeadlessTexture)again.Texture).IsDisposed);
    }

    // apart, so the test's frame keeps no panel alive
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<ITexture>> Panels() =>
        ComicsController.Instance!.pages[0].panelArt.Select(p => new WeakReference<ITexture>(p.Image.Sprite!.Texture!)).ToList();

    // the pictures themselves, not where they are: the creatures walk between the two frames
    private static HashSet<object> Drawn(HeadlessHost host) =>
        host.Recorder!.Calls.Where(c => c.Texture is HeadlessTexture { IsDisposed: false }).Select(c => (object)c.Texture!).ToHashSet(ReferenceEqualityComparer.Instance);
}
