/*
 * Destroys the HUD's root objects during a region change, then fires the sources it listened to,
 * to show that no handler of it is left.
 */
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class HudTeardownTests : HudTestBase
{
    [Fact]
    public void A_destroyed_hud_leaves_no_handler_behind()
    {
        OpenCreatures(7);
        BuildHud();
        Hud.Window.TryChangeRegion(1);
        // Kept in a local because GuiController.Instance is null after the teardown, while
        // IsDestroyed is still read at the end.
        var hub = Hud.Gui;
        foreach (var name in new[] { "GuiController", "Main Canvas", "Top Panel Canvas", "Menu Canvas", "Background Canvas" })
            SceneObject.Destroy(SceneObject.Find(name)!);
        Harness.Step();
        Assert.Null(GuiController.Instance);
        Assert.Equal(0, Link.AllHandlers);
        // the long-lived sources still fire; nothing of the HUD answers
        PlayerData.DataPlanets!.GetCurrentPlanet.PlanetProgressData.CreatureIsAppeared(8);
        PlayerData.DataResources!.AddMoney(100, TypeMoney.Coin, true);
        Localizator.ChangeLanguage(SystemLanguage.Russian);
        PlayerData.DataPlanets.CreatePlanet(1);
        PlayerData.DataPlanets.SetCurrentPlanet(1);
        TimeController.Instance.CreateTimer(TypeTimer.MissionTimer, 1);
        // The clock moves 5 past a timer of length 1, so the timer is due while frames run without
        // a HUD.
        SetTime(Now + 5);
        Harness.RunFrames(3);
        Assert.DoesNotContain(Link.Calls, c => c.StartsWith("new creature", StringComparison.Ordinal));
        Assert.True(hub.IsDestroyed);
    }
}
