/*
 * Boots the game up to the planet layer and checks the widget that shows a creature's picture. A
 * fake sprite source withholds the robots' art, so their widgets wait, count as requests for the
 * race's bundle and fade in once it has loaded. Destroying a widget takes its request back. The
 * second test looks at the same widget inside the wiki's cells.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>The whole game: creature pictures in the wiki wait for their race's art and give its bundle back.</summary>
public sealed class CreaturePictureTests : BootTestBase
{
    /// <summary>
    /// Created before the base constructor runs, so Override can hand it over during any stage of
    /// the boot.
    /// </summary>
    private readonly ArtUntilLoaded _art = new();

    public CreaturePictureTests()
    {
        Seams.Provide<IPlayerDataTables>(new GameTablesAdapter());
        TableFixtures.Shipped();
    }

    protected override GameLayer BuildUpTo => GameLayer.Planet;

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ICreatureSprites>(_art);
    }

    /// <summary>No robot art until a creature bundle has finished loading; every other race at once.</summary>
    private sealed class ArtUntilLoaded : ICreatureSprites
    {
        public bool RobotsThere;
        private readonly Sprite _sprite = new(new Engine.Hosting.HeadlessTexture(8, 8));

        /// <summary>
        /// Null stands for art that has not arrived. Only keys starting with creature/2/, the
        /// robots' keys here, are held back until the flag is set.
        /// </summary>
        public Sprite? GetCreatureSprite(string key) => key.StartsWith("creature/2/", StringComparison.Ordinal) && !RobotsThere ? null : _sprite;
    }

    /// <summary>
    /// The image is assigned before SetActualSprite, because that call already sets the picture or
    /// makes it transparent.
    /// </summary>
    private static CreatureFromAssetBundle Widget(int id, TypeRace race)
    {
        var obj = SceneObject.CreateUI("Picture " + id);
        var image = obj.AddComponent<Image>();
        var widget = obj.AddComponent<CreatureFromAssetBundle>();
        widget.creatureImage = image;
        widget.SetActualSprite(id, race);
        return widget;
    }

    [Fact]
    public void Two_pictures_of_a_race_without_art_ask_for_its_bundle_once_fade_in_when_it_arrives_and_give_it_back_once()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        var loads = 0;
        ResourcesManager.NewCreaturesLoadedEvent += _ => loads++;

        var first = Widget(18, TypeRace.Robots);
        var second = Widget(19, TypeRace.Robots);
        // Requests are counted per waiting picture, so two widgets of one race give 2.
        Assert.Equal(2, CreatureFromAssetBundle.RequestedLoading(TypeRace.Robots));
        Assert.True(first.IsWaiting && second.IsWaiting);
        // A waiting picture is fully transparent, so no empty image shows.
        Assert.Equal(0f, first.creatureImage!.Color.A);

        // Set before the load finishes, so that the widgets find their sprite when the loaded
        // event reaches them.
        _art.RobotsThere = true;
        Harness.RunUntil(() => loads > 0, 600);
        Harness.Step();
        Assert.False(first.IsWaiting);
        Assert.NotNull(first.creatureImage.Sprite);
        // An alpha still below 1 just after the arrival shows that the picture fades in instead of
        // popping up.
        Assert.InRange(first.creatureImage.Color.A, 0f, 0.99f);
        Harness.Advance(CreatureFromAssetBundle.FadeSeconds + 0.1);
        Assert.Equal(1f, first.creatureImage.Color.A, 3);

        // a picture whose art is there at once neither asks nor fades
        var simple = Widget(3, TypeRace.Simple);
        Assert.Equal(1f, simple.creatureImage!.Color.A, 3);
        Assert.Equal(0, CreatureFromAssetBundle.RequestedLoading(TypeRace.Simple));

        // Destroyed immediately, so the request count can be checked without running a frame.
        SceneObject.DestroyImmediate(first.SceneObject);
        Assert.Equal(1, CreatureFromAssetBundle.RequestedLoading(TypeRace.Robots));
        // This picture never asked for a bundle, so its end must leave the robots' count at 1.
        SceneObject.DestroyImmediate(simple.SceneObject);
        Assert.Equal(1, CreatureFromAssetBundle.RequestedLoading(TypeRace.Robots));
        SceneObject.DestroyImmediate(second.SceneObject);
        Assert.Equal(0, CreatureFromAssetBundle.RequestedLoading(TypeRace.Robots));
        Assert.DoesNotContain(Logged, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_wikis_opened_cells_show_their_creatures_through_the_picture_widget()
    {
        BootUntil(GameScenes.Game);
        Harness.Advance(1);
        HudLinks.Shell.OpenWiki();
        Harness.Advance(1);
        var wiki = PopupSystem.Instance!.GetActivePopup<WikiPopup>()!;
        var opened = wiki.creatures.Where(c => c.IsOpened).ToList();
        // Assert.All passes on an empty list, so this makes sure there are cells to check.
        Assert.NotEmpty(opened);
        Assert.All(opened, c =>
        {
            Assert.NotNull(c.creature);
            // The cell and the picture inside it must agree on the creature.
            Assert.Equal(c.GetId, c.creature!.GetId);
            Assert.NotNull(c.creatureImage!.Sprite);
            Assert.True(c.creatureImage.Color.A > 0.9f);
        });
    }
}
