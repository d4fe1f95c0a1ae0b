/*
 * Drives FirstScreenTextures through scene changes on a headless host and checks which sprites it
 * asks for, and when. The constructor registers four empty scenes and attaches the code under
 * test; a test then marks art as ready by calling GetImage on the library, enters scenes and reads
 * the keys that RecordingSprites has logged. Init and Loading are the waiting scenes here, while
 * Boot and Game are not.
 */
using MergeOrbit.Art;
using MergeOrbit.Desktop.Boot;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Desktop.Tests;

/// <summary>The first screens' textures made in the frames the start spends waiting, on the stepped clock.</summary>
public sealed class FirstScreenTexturesTests : IDisposable
{
    private const string Boot = "boot";
    private static readonly string[] Keys = ["planet/0", "ui/panel", "icon/coin"];

    private readonly HeadlessHost _host = new(seed: 1, width: 540, height: 960);
    private readonly TestHarness _harness;
    private readonly ArtLibrary _library = new(cacheDirectory: null);
    private readonly RecordingSprites _sprites = new();

    public FirstScreenTexturesTests()
    {
        _harness = new TestHarness(_host);
        foreach (var name in new[] { Boot, GameScenes.Init, GameScenes.Loading, GameScenes.Game }) SceneManager.Register(name, static _ => { });
        FirstScreenTextures.Attach(_host, _library, _sprites, Keys);
    }

    public void Dispose() => _host.Dispose();

    private void Enter(string scene)
    {
        // The load is followed by two frames, and the tests expect two ready sprites to have been
        // asked for by the end of them.
        SceneManager.LoadScene(scene);
        _harness.RunFrames(2);
    }

    [Fact]
    public void Waiting_scenes_make_the_ready_sprites_in_order_and_each_only_once()
    {
        // These are drawn in the reverse of their order in Keys, so the assertion below proves
        // that requests follow Keys and not the order of drawing.
        _library.GetImage("icon/coin");
        _library.GetImage("planet/0");

        Enter(GameScenes.Init);
        Assert.Equal(["planet/0", "icon/coin"], _sprites.Asked);

        // one drawn later is made in a later waiting frame
        _library.GetImage("ui/panel");
        Enter(GameScenes.Loading);
        Assert.Equal(["planet/0", "icon/coin", "ui/panel"], _sprites.Asked);
    }

    [Theory]
    [InlineData(Boot)]
    [InlineData(GameScenes.Game)]
    public void A_scene_that_does_not_wait_makes_none(string scene)
    {
        foreach (var key in Keys) _library.GetImage(key);

        Enter(scene);

        Assert.Empty(_sprites.Asked);
    }

    [Fact]
    public void Once_the_game_scene_is_in_nothing_more_is_made_even_back_in_a_waiting_scene()
    {
        Enter(GameScenes.Init);
        Enter(GameScenes.Game);
        foreach (var key in Keys) _library.GetImage(key);

        Enter(GameScenes.Loading);

        Assert.Empty(_sprites.Asked);
    }

    [Fact]
    public void The_text_atlases_are_uploaded_in_waiting_frames_until_they_are_up_then_never_again()
    {
        var ready = false;
        var asked = 0;
        // The key list is empty here, so this attachment exercises only the callback, which
        // returns false until ready is set.
        FirstScreenTextures.Attach(_host, _library, _sprites, [], () =>
        {
            asked++;
            return ready;
        });

        Enter(Boot);
        Assert.Equal(0, asked);
        Enter(GameScenes.Init);
        Assert.True(asked > 0);

        ready = true;
        // This frame lets the callback report true; the count is taken after it, so any later call
        // would break the equality below.
        _harness.RunFrames(1);
        var once = asked;
        _harness.RunFrames(3);
        Assert.Equal(once, asked);
    }

    private sealed class RecordingSprites : ISpriteSource
    {
        public List<string> Asked { get; } = [];

        public Sprite? GetSprite(string key)
        {
            Asked.Add(key);
            // No texture is needed, as the tests look only at the recorded keys.
            return null;
        }

        public Sprite? GetIcon(string key) => GetSprite(key);
    }
}
