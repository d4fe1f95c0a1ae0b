using MergeOrbit.Engine;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

public sealed partial class QuestPopup
{
    public const float ChestBackgroundAlpha = 0.85f;

    private static void Fade(Graphic? graphic, float alpha, float seconds, float delay, SceneObject owner, Ease ease = Ease.Linear)
    {
        if (graphic == null) return;
        graphic.DoFade(alpha, seconds).SetDelay(delay).SetEase(ease).SetLink(owner);
    }

    private void SetGlows(int active)
    {
        for (var i = 0; i < starGlowList.Count; i++)
        {
            starGlowList[i].SceneObject.SetActive(i == active);
            if (i == active) starGlowList[i].Color = starGlowList[i].Color.WithAlpha(0);
        }
    }

    /// <summary>The pack's stars light up one after another, then the current one glows.</summary>
    public void StartStarsAnimation()
    {
        var p = QuestsHelper.GetPackProgress();
        if (QuestsHelper.CanGetFreeLootbox)
        {
            // the whole pack is done: its stars stand lit, without the animation
            SetGlows(-1);
            for (var i = 0; i < starList.Count; i++) starList[i].Color = i < p ? colorStars : colorStars.WithAlpha(0);
            return;
        }
        SetGlows(p);
        for (var i = 0; i < starList.Count; i++)
        {
            var star = starList[i];
            Tweens.Kill(star);
            star.Color = colorStars.WithAlpha(0);
            if (i < p) Fade(star, 1, 0.4f, 0.8f + 0.2f * i, SceneObject);
        }
        if (p < starGlowList.Count) Fade(starGlowList[p], 1, 0.8f, 0.8f + 0.2f * p, SceneObject);
    }

    /// <summary>After a reward: the star of the collected quest lights up and the glow moves on to the next.</summary>
    public void RewardStarsAnimation()
    {
        var p = QuestsHelper.GetPackProgress();
        if (QuestsHelper.CanGetFreeLootbox)
        {
            // the sixth star still lights up as its quest is paid
            StartChestPulse();
            SetGlows(-1);
            if (p > 0 && p <= starList.Count) Fade(starList[p - 1], 1, 0.4f, 0, SceneObject);
            return;
        }
        if (p <= 0 || p > starList.Count) return;
        if (p < starGlowList.Count) starGlowList[p].SceneObject.SetActive(true);
        Fade(starList[p - 1], 1, 0.4f, 0, SceneObject);
        if (p - 1 < starGlowList.Count) Fade(starGlowList[p - 1], 0, 0.5f, 0.4f, SceneObject);
        if (p < starGlowList.Count)
        {
            starGlowList[p].Color = starGlowList[p].Color.WithAlpha(0);
            Fade(starGlowList[p], 1, 0.5f, 0.9f, SceneObject);
        }
    }

    /// <summary>The free chest after a pack: the screen darkens, the chest springs open and its reward is handed out.</summary>
    public void OpenFreeLootbox()
    {
        if (isGettingReward || !QuestsHelper.CanGetFreeLootbox) return;
        isGettingReward = true;
        if (rewardsBackground != null)
        {
            rewardsBackground.SceneObject.SetActive(true);
            rewardsBackground.Color = Color.Black.WithAlpha(0);
            Fade(rewardsBackground, ChestBackgroundAlpha, 0.8f, 0, SceneObject);
        }
        if (chestImage == null)
        {
            HandOutChest();
            return;
        }
        chestImage.SceneObject.SetActive(true);
        chestImage.Transform.LocalScale = System.Numerics.Vector3.Zero;
        chestImage.Transform.DoScale(1f, 1f).SetDelay(1f).SetEase(Ease.OutElastic).SetLink(SceneObject).OnComplete(HandOutChest);
    }

    private void HandOutChest()
    {
        if (IsDestroyed || SceneObject.IsDestroying) return;
        if (chestImage != null) chestImage.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Fade(rewardsBackground, 0, 0.3f, 0, SceneObject, Ease.InOutCubic);
        // the flag goes first: the next pack begins whatever the chest's popup does
        QuestsHelper.CanGetFreeLootbox = false;
        Event.OpenFreeChest(OnChestClosed);
    }

    private void OnChestClosed()
    {
        if (IsDestroyed || SceneObject.IsDestroying) return;
        UpdateQuestInfo();
        ResetChestLights();
        StartStarsAnimation();
        rewardsBackground?.SceneObject.SetActive(false);
        chestImage?.SceneObject.SetActive(false);
    }
}
