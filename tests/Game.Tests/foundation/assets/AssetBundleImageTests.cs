/*
 * Checks that an AssetBundleImage takes its sprite by name from the event art table, whether the
 * table was loaded before the component started or loads later. A headless host supplies textures
 * and services, and the table is registered before the components are created so that they can
 * find it. FakeTable raises OnInitialized from Load and exposes its number of subscribers, which
 * shows when a component starts and stops listening.
 */
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Tests.Foundation;

public sealed class AssetBundleImageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_image_shows_the_event_sprite_once_the_table_is_in(bool loadedFirst)
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var table = new FakeTable(host) { IsLoaded = loadedFirst };
        host.SetService<IEventArtTable>(table);

        var obj = SceneObject.CreateUI("Cup", null);
        var image = obj.AddComponent<Image>();
        var picture = obj.AddComponent<AssetBundleImage>();
        picture.imageComponent = image;
        picture.spriteComponent = new SceneObject("World Cup").AddComponent<SpriteRenderer>();
        picture.assetName = "Cup";
        // One frame lets the component start. With the table already loaded the sprite is in place
        // now; otherwise it must wait for the event.
        harness.Step();
        Assert.Equal(loadedFirst, image.Sprite == table.Cup);

        // In the case loaded first this raises the event again, and the pictures must still hold
        // the same sprite. Both the UI image and the sprite renderer are served by one component.
        table.Load();
        Assert.Same(table.Cup, image.Sprite);
        Assert.Same(table.Cup, picture.spriteComponent.Sprite);
    }

    [Fact]
    public void An_unknown_name_leaves_the_picture_and_a_destroyed_image_stops_listening()
    {
        using var host = new HeadlessHost();
        var harness = new TestHarness(host);
        var table = new FakeTable(host);
        host.SetService<IEventArtTable>(table);
        var obj = SceneObject.CreateUI("Share", null);
        var image = obj.AddComponent<Image>();
        var picture = obj.AddComponent<AssetBundleImage>();
        picture.imageComponent = image;
        picture.assetName = "NoSuchArt";
        var gone = SceneObject.CreateUI("Gone", null).AddComponent<AssetBundleImage>();
        harness.Step();
        Assert.Equal(2, table.Listeners);

        // Destroying takes effect at once, so the subscription must be gone by the next line.
        // Otherwise the table's event would keep calling a destroyed component.
        SceneObject.DestroyImmediate(gone.SceneObject);
        Assert.Equal(1, table.Listeners);
        table.Load();
        Assert.Null(image.Sprite);
    }

    private sealed class FakeTable(HeadlessHost host) : IEventArtTable
    {
        private Action? _initialized;

        public Sprite Cup { get; } = new(host.Textures.CreateTexture(new RgbaImage(4, 4)));

        public bool IsLoaded { get; set; }

        /// <summary>
        /// An event without subscribers is a null delegate, which counts as 0.
        /// </summary>
        public int Listeners => _initialized?.GetInvocationList().Length ?? 0;

        public event Action OnInitialized { add => _initialized += value; remove => _initialized -= value; }

        public Sprite? GetAssetByName(string typeAsset) => typeAsset == "Cup" ? Cup : null;

        /// <summary>
        /// IsLoaded is set before the event is raised, so a listener that checks it in its handler
        /// sees a loaded table.
        /// </summary>
        public void Load()
        {
            IsLoaded = true;
            _initialized?.Invoke();
        }
    }
}
