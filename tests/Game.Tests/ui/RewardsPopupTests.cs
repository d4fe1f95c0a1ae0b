/*
 * Covers the popup that shows rewards one by one and the effect that flies reward pieces to their
 * counter. The popup tests fill it through Init, then move on by taps or direct calls, advancing
 * time so that the change between two rewards can play. The flight test supplies its own targets
 * through Seams, with fixed positions, so the landing point is known exactly.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.Tests.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Tests.UI;

public sealed class RewardsPopupTests
{
    [Fact]
    public void Taps_walk_through_the_rewards_and_the_tap_after_the_last_confirms()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TakeRewardsPopup>();
        var yes = 0;
        popup.YesEvent += () => yes++;
        popup.Init([
            new RewardItem(TypeReward.Coin, null, "1.5K"),
            new RewardItem(TypeReward.Diamond, null, "20"),
            new RewardItem(TypeReward.Creature, null, "Cat"),
        ]);
        // Init shows the first reward by itself, before any tap.
        Assert.Equal("1.5K", popup.rewardText!.Value);
        game.UntilOpened(popup);

        game.Harness.Tap(popup.SceneObject);
        Assert.True(popup.IsChanging);
        game.Harness.Tap(popup.SceneObject); // ignored while changing
        // Two taps were made but the index is 1, not 2: the second fell into the running change.
        Assert.Equal(1, popup.CurrentIndex);
        game.Advance(0.15);
        // The text is swapped partway through the change: 0.15 s after the tap the old reward
        // still shows, at 0.35 s the new one does, and by 0.75 s the change is over and the image
        // is back at full scale.
        Assert.Equal("1.5K", popup.rewardText.Value);
        game.Advance(0.2);
        Assert.Equal("20", popup.rewardText.Value);
        game.Advance(0.4);
        Assert.False(popup.IsChanging);
        Assert.Equal(Vector3.One, popup.rewardImage!.Transform.LocalScale);

        game.Harness.Tap(popup.SceneObject);
        game.Advance(0.7);
        Assert.Equal("Cat", popup.rewardText.Value);
        Assert.False(popup.rewardIcon!.SceneObject.ActiveSelf);
        // Showing the last reward doesn't confirm yet; it takes one more tap, which raises
        // YesEvent at once and then closes the popup.
        Assert.Equal(0, yes);
        game.Harness.Tap(popup.SceneObject);
        Assert.Equal(1, yes);
        game.Advance(0.2);
        Assert.Equal(0, game.Count);
    }

    [Fact]
    public void An_empty_list_fills_nothing_and_the_first_tap_confirms()
    {
        using var game = new PopupHost();
        var popup = game.OpenInFrame<TakeRewardsPopup>();
        // A marker text: if Init wrote anything for an empty list, it would be gone by the final
        // check.
        popup.rewardText!.Value = "untouched";
        popup.Init([]);
        var yes = 0;
        popup.YesEvent += () => yes++;
        popup.NextReward();
        Assert.Equal((1, "untouched"), (yes, popup.rewardText.Value));
    }

    [Theory]
    [InlineData(TypeReward.Other, false, true)]
    [InlineData(TypeReward.Creature, true, false)]
    [InlineData(TypeReward.Diamond, true, true)]
    [InlineData(TypeReward.EventPoint, true, true)]
    public void The_kind_of_reward_decides_the_text_and_icon_row(TypeReward kind, bool row, bool icon)
    {
        using var game = new PopupHost();
        TableFixtures.Shipped();
        var popup = game.Popups.OpenPopup<TakeRewardsPopup>();
        // The kind under test sits second, behind a reward of kind Other, so SetRewardData(1) has
        // to set the row and icon anew. The text is written even when its row is hidden, as the
        // Other case shows with "7".
        popup.Init([new RewardItem(TypeReward.Other, null, "x"), new RewardItem(kind, null, "7")]);
        popup.SetRewardData(1);
        Assert.Equal(row, popup.rewardContainer!.ActiveSelf);
        Assert.Equal(icon, popup.rewardIcon!.SceneObject.ActiveSelf);
        Assert.Equal("7", popup.rewardText!.Value);
    }

    /// <summary>
    /// With the space map closed the target goes through WorldToScreen, which adds 1000 here: the
    /// pieces land at x 1300 instead of 300.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1000f)]
    public void Flying_rewards_land_on_their_counter_then_the_effect_goes(bool planetScreen, float shift)
    {
        using var game = new PopupHost();
        var targets = new Targets { IsSpaceMapClosed = planetScreen };
        // The targets have to be in place before the effect is started, as it takes its landing
        // point from them.
        Seams.Provide<IRewardFlightTargets>(targets);
        var root = SceneObject.CreateUI("Flight", game.Controller.GetPopupsParent);
        var effect = root.AddComponent<RewardObjectsAnimation>();
        var pieces = new RectTransform[10];
        var images = new Image[10];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = SceneObject.CreateUI("Piece " + i, root.Transform).RectTransform;
            images[i] = pieces[i].SceneObject.AddComponent<Image>();
        }
        effect.rewardObjects = pieces;
        effect.rewardObjectsImages = images;
        effect.diamondSprite = GameSprites.Disc;
        effect.Init(RewardObjectsAnimation.TypeReward.Diamond, TypeGameEvent.Ocean);
        Assert.All(images, image => Assert.Same(GameSprites.Disc, image.Sprite));

        effect.MoveObjects();
        // Just before the end, at 1.695 s, all pieces are within 10 units of the target; 0.02 s
        // later they are switched off and the effect's root is destroyed.
        game.Advance(1.695);
        Assert.All(pieces, p => Assert.InRange(Vector2.Distance(new Vector2(p.Position.X, p.Position.Y), new Vector2(300 + shift, 1800)), 0, 10));
        game.Advance(0.02);
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(root.IsDestroyed);
    }

    private sealed class Targets : IRewardFlightTargets
    {
        public Vector3 CoinsPanelPosition => new(100, 1800, 0);

        public Vector3 DiamondPanelPosition => new(300, 1800, 0);

        public bool IsSpaceMapClosed { get; set; }

        /// <summary>
        /// The large shift makes a converted position impossible to mistake for an unconverted one.
        /// </summary>
        public Vector3 WorldToScreen(Vector3 world) => world + new Vector3(1000, 0, 0);

        public Graphic? GetAmberGlow(TypeGameEvent typeGameEvent) => null;
    }
}
