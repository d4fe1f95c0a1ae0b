using MergeOrbit.Art;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Events;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.Events;

/// <summary>Each event's own planet on the space map and its own preview in its popups, from the art kit's pictures.</summary>
public sealed class EventPlanetArtTests : EventPlanetTestBase
{
    private readonly KitSprites _art = new();

    protected override void Override(GameInstallContext context)
    {
        base.Override(context);
        context.Provide<ISpriteSource>(_art);
    }

    /// <summary>A sprite named by its key for every key the art kit draws (nothing is drawn); none for the rest.</summary>
    private sealed class KitSprites : ISpriteSource
    {
        private readonly ArtLibrary _library = new(null);
        private readonly Dictionary<string, Sprite> _made = new(StringComparer.Ordinal);
        public string? Missing;

        public Sprite? GetSprite(string key)
        {
            if (key == Missing || !_library.Contains(key)) return null;
            if (!_made.TryGetValue(key, out var sprite)) _made[key] = sprite = new Sprite(new Engine.Hosting.HeadlessTexture(8, 8), name: key);
            return sprite;
        }
    }

    public static TheoryData<TypeGameEvent> Events => [.. Enum.GetValues<TypeGameEvent>()];

    [Theory]
    [MemberData(nameof(Events))]
    public void The_running_event_shows_its_own_planet_on_the_map_and_its_own_preview_in_its_popups(TypeGameEvent kind)
    {
        // the shipped plan's seasons take turns in the events' order, one a week
        StartAt(7 * (int)kind + 1);
        Boot();
        Host.LogEnabled = true;
        OpenMap();
        var planet = Map.gameEventPlanetsZone!.EventPlanet!.SceneObject.GetComponent<GameEventPlanet>()!;
        Assert.Equal(kind, planet.GetTypeGameEvent);
        var item = GameEventDB.GetGameEvent(kind)!;
        Assert.Equal(item.PlanetSprite, planet.planetImage!.Sprite?.Name);
        Assert.Equal(Color.White, planet.planetImage.Color);
        Assert.Equal(item.EventPreview, EventPopupTexts.Preview(kind)?.Name);
        Assert.DoesNotContain(Logged, l => l.Text.Contains("no art for", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_event_has_a_planet_and_a_preview_of_its_own_in_the_art_kit()
    {
        var items = Enum.GetValues<TypeGameEvent>().Select(k => GameEventDB.GetGameEvent(k)!).ToList();
        var keys = items.SelectMany(i => new[] { i.PlanetSprite, i.EventPreview }).ToList();
        Assert.All(keys, key => Assert.True(ArtLibrary.AllKeys.Contains(key), key + " is not drawn by the art kit"));
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void A_planet_key_without_art_is_logged_and_the_map_keeps_its_default_picture()
    {
        _art.Missing = GameEventDB.GetGameEvent(Kind)!.PlanetSprite;
        Boot();
        // the game scene quiets the console; the line is for the player's log
        Host.LogEnabled = true;
        OpenMap();
        var planet = Map.gameEventPlanetsZone!.EventPlanet!.SceneObject.GetComponent<GameEventPlanet>()!;
        Assert.NotNull(planet.planetImage!.Sprite);
        Assert.NotEqual(_art.Missing, planet.planetImage.Sprite.Name);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("no art for " + Kind + "'s planet \"" + _art.Missing + "\"", StringComparison.Ordinal));
    }
}
