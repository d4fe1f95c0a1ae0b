using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.Store;

/// <summary>The single reward line of the strange chest's popup: a picture and "+" with the amount.</summary>
public sealed class RewardRow : Component
{
    /// <summary>A boosted amount's colour.</summary>
    public static readonly Color BoostGreen = new(0, 1, 0, 1);

    public Image? rewardImage;
    public Text? rewardCount;
    public SceneObject? boostContainer;

    public void SetValues(Sprite? sprite, double count)
    {
        SetValues(sprite, GameHelper.FormatPrice(count, false));
        if (rewardCount != null) rewardCount.Color = Color.White;
        boostContainer?.SetActive(false);
    }

    public void SetValues(Sprite? sprite, string count)
    {
        if (rewardImage != null)
        {
            rewardImage.Sprite = sprite;
            // no picture yet (its bundle is still loading): a faint disc holds the place
            rewardImage.Color = sprite != null ? Color.White : Color.White.WithAlpha(0.15f);
        }
        if (rewardCount != null) rewardCount.Value = "+" + count;
    }

    public void SetBoostValues(Sprite? sprite, double count)
    {
        SetValues(sprite, count);
        if (rewardCount != null) rewardCount.Color = BoostGreen;
        boostContainer?.SetActive(true);
    }
}
