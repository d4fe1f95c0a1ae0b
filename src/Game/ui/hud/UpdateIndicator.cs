using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>The indicator shown to old players after a balance change; a tap opens the compensation popup.</summary>
public sealed class UpdateIndicator : Component
{
    public void SetEnable(bool value) => SceneObject.SetActive(value);

    public void OnClick()
    {
        if (PlayerData.DataStatistic is { } statistic) statistic.PlayerStatisticData.NeedOldPlayerSeenIndicator = false;
        var diamonds = PlayerData.DataPlanets?.GetIdLastMainPlanet() > 0 ? 100 : 50;
        HudLinks.Shell.OpenNewBalancePopup(diamonds, () =>
        {
            if (!IsDestroyed) SetEnable(false);
        });
    }
}
