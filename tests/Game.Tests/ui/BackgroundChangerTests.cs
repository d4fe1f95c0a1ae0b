using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

/// <summary>The region background: the first age's particles, the planet's picture and the change animation.</summary>
public sealed class BackgroundChangerTests : HudTestBase
{
    public BackgroundChangerTests()
    {
        // planet 0 with stars, 1 with none, 5 a reward planet showing its picture in the second age, 12 with a name nobody made
        var planets = TableFixtures.Planets(13);
        planets.all[0].ParticlesPrefab = "particles/stars";
        planets.all[5].HavePlanetImageOnBackground = true;
        planets.all[5].ParticlesPrefab = "particles/dust";
        planets.all[12].ParticlesPrefab = "particles/nothing-like-it";
        PlanetsDB.Use(planets);
        OpenCreatures(19);
        BuildHud();
    }

    private static PlanetItemWrapper Planet => PlayerData.DataPlanets!.GetCurrentPlanet;

    private BackGroundChangerScript Changer => Hud.Background;

    private void ShowPlanet(int id)
    {
        if (PlayerData.DataPlanets!.GetPlanet(id) == null) PlayerData.DataPlanets!.CreatePlanet(id);
        PlayerData.DataPlanets!.SetCurrentPlanet(id);
        Changer.StartChangeRegion(0, false, 0);
    }

    private void ChangeTo(int region)
    {
        Changer.BackGroundChangedEvent += () => Planet.SetIdCurrentRegion(region);
        Changer.StartChangeRegion(region, true, 0.5f);
        Step(0.6f);
    }

    [Fact]
    public void The_first_age_shows_the_planets_particles_made_once_and_hidden_in_other_ages()
    {
        Changer.StartChangeRegion(0, false, 0);
        var effect = Changer.ParticleEffect;
        Assert.NotNull(effect);
        Assert.True(effect.ActiveInHierarchy);
        Assert.Same(Changer.gameObjectsTransform, effect.Transform.Parent);
        var emitter = effect.GetComponent<ParticleEmitter>()!;
        Step(2);
        Assert.True(emitter.ParticleCount > 0, "no star is drifting");

        ChangeTo(1);
        Assert.False(effect.ActiveInHierarchy);
        ChangeTo(0);
        Assert.Same(effect, Changer.ParticleEffect);
        Assert.True(effect.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, false)]   // no template: no effect, and the last planet's is gone
    [InlineData(5, true)]    // another planet's template: a new effect
    [InlineData(12, false)]  // a name no effect has: none, and a warning
    public void Another_planet_replaces_the_effect_with_its_own_or_none(int planet, bool hasEffect)
    {
        var logged = new List<string>();
        Host.MessageLogged += (level, text) => { if (level == LogLevel.Warning) logged.Add(text); };
        Changer.StartChangeRegion(0, false, 0);
        var first = Changer.ParticleEffect!;
        ShowPlanet(planet);
        Step(0.1f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(hasEffect, Changer.ParticleEffect != null);
        Assert.Equal(planet == 12, logged.Any(l => l.Contains("particles/nothing-like-it", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, 0, TypeRace.Simple, false)]
    [InlineData(0, 3, TypeRace.Simple, true)]     // the fourth age shows the planet
    [InlineData(0, 3, TypeRace.Survivors, false)] // ...except for these two races
    [InlineData(0, 3, TypeRace.Cyberpunk, false)]
    [InlineData(0, 1, TypeRace.Simple, false)]
    [InlineData(5, 1, TypeRace.Simple, true)]     // a reward planet that asks for it: the second age
    public void The_planets_picture_shows_in_the_fourth_age_or_on_reward_planets_in_the_second(int planet, int region, TypeRace race, bool visible)
    {
        ShowPlanet(planet);
        Planet.PlanetProgressData.ActualRace = race;
        ChangeTo(region);
        Assert.Equal(region, Planet.GetIdCurrentRegion);
        Assert.Equal(visible, Changer.planetImage!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 2)]   // up: the new background shrinks in, the play area shrinks away
    [InlineData(2, 0)]   // down: the old background swells and fades, the play area grows
    public void A_change_animates_for_its_time_raises_its_end_once_and_rests_at_scale_1(int from, int to)
    {
        if (from != 0) ChangeTo(from);
        var ends = 0;
        Changer.BackGroundChangedEvent += () => ends++;
        Changer.StartChangeRegion(to, true, 0.5f);
        Step(0.25f);
        Assert.True(Changer.IsChanging);
        var play = Changer.gameObjectsTransform!.LocalScale.X;
        Assert.True(to > from ? play < 1 : play > 1, $"play area at scale {play} halfway");
        Step(0.35f);
        Assert.Equal(1, ends);
        Assert.False(Changer.IsChanging);
        Assert.Equal(Vector3.One, Changer.gameObjectsTransform.LocalScale);
        Assert.Equal(Vector3.One, Changer.backGroundAboveImage!.Transform.LocalScale);
        Assert.Equal(Vector3.One, Changer.backGroundUnderImage!.Transform.LocalScale);
        // the handler list is emptied: the next change does not call it again
        Changer.StartChangeRegion(to, true, 0.5f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_change_to_the_region_on_screen_ends_at_once_and_a_destroyed_background_never_ends()
    {
        var ends = 0;
        Changer.BackGroundChangedEvent += () => ends++;
        Changer.StartChangeRegion(0, true, 0.5f);
        Assert.Equal(1, ends);

        Changer.BackGroundChangedEvent += () => ends++;
        Changer.StartChangeRegion(2, true, 0.5f);
        Step(0.2f);
        SceneObject.Destroy(Changer.SceneObject);
        Step(0.5f);
        Assert.Equal(1, ends);
    }
}
