/*
 * Measures the bytes a thousand click checks on a placed creature allocate while a click watcher
 * is live. The table must be installed before the planet starts, and all setup runs outside the
 * measured delegate.
 */
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Meta;
using MergeOrbit.Game.Tests.Planet;

namespace MergeOrbit.Game.Tests.Meta;

/// <summary>A tap on a creature reaches the counter and its live watcher without allocating.</summary>
public sealed class AchievementTapAllocationTests : PlanetTestBase
{
    protected override GameLayer BuildUpTo => GameLayer.Meta;

    protected override void Override(GameInstallContext context) { }

    [Fact]
    public void Taps_counted_and_watched_allocate_nothing()
    {
        var group = new GroupAchievements { TypeAchievement = TypeAchievement.Click };
        // An int.MaxValue target keeps the group incomplete, so its watcher stays live throughout.
        group.Achievements.Add(new AchievementDBItem { AndroidKey = "far", Name = "Far", TargetValue = int.MaxValue });
        AchievementDataBase.Use(new AchievementDataBase { All = [group] });
        StartPlanet();
        var cat = Place(0, 0, -1);
        Harness.Step();
        Assert.NotNull(AchievementWatchersFactory.GetWatcher(TypeAchievement.Click));
        var data = (PlayerAchievementDataWrapper)MergeOrbit.Game.Foundation.PlayerData.DataAchievement!;
        var before = data.GetNumberOfClicks();

        var bytes = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 1000; i++) cat.CheckClickMechanics();
        });

        // Without this count, zero bytes could also mean the taps went nowhere; a lower bound
        // tolerates repeated runs of the delegate.
        Assert.True(data.GetNumberOfClicks() >= before + 1000);
        Assert.Equal(0, bytes);
    }
}
