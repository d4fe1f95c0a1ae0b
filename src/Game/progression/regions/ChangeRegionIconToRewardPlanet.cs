using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Progression;

/// <summary>The two pictures of a region's icon: selected and not.</summary>
public sealed record RegionIcons(Sprite? OnSprite, Sprite? OffSprite);

/// <summary>
/// The first three age buttons take other icons on an event's reward planet, and their usual ones back on any
/// other planet, each time they are shown.
/// </summary>
public sealed class ChangeRegionIconToRewardPlanet : Component
{
    public const int LastRegionWithIcons = 2;

    public int region;
    public Image? onImage;
    public Image? offImage;
    public List<RegionIcons> rewardIcons = [];
    public List<RegionIcons> commonIcons = [];
    private bool _isRewardPlanet;
    private bool _reportedMissing;

    public bool IsRewardPlanet => _isRewardPlanet;

    protected override void Awake()
    {
        if (region > LastRegionWithIcons) SceneObject.Destroy(this);
    }

    protected override void OnEnable()
    {
        if (region > LastRegionWithIcons || PlayerData.DataPlanets is not { HasCurrentPlanet: true } planets) return;
        var isReward = PlanetsDB.Current.GetPlanetByID(planets.GetIdCurrentPlanet).IsEventRewardPlanet;
        if (isReward == _isRewardPlanet) return;
        _isRewardPlanet = isReward;
        var icons = isReward ? rewardIcons : commonIcons;
        // a list the scene left short keeps the button's own icon
        if ((uint)region >= (uint)icons.Count)
        {
            if (!_reportedMissing) Log.Warning($"Region icons: no {(isReward ? "reward" : "common")} icon for region {region}; the button keeps its own");
            _reportedMissing = true;
            return;
        }
        var entry = icons[region];
        if (onImage != null && entry.OnSprite != null) onImage.Sprite = entry.OnSprite;
        if (offImage != null && entry.OffSprite != null) offImage.Sprite = entry.OffSprite;
    }
}
