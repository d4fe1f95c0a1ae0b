using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;

namespace MergeOrbit.Game.UI;

/// <summary>
/// The shared rewards popup: the rewards one at a time, each tap passing to the next with a short change animation,
/// the tap after the last one confirming. The caller grants the rewards in its Yes and No handlers.
/// </summary>
public sealed class TakeRewardsPopup : BasePopup
{
    public Image? rewardImage;
    public Text? rewardText;
    public Image? rewardIcon;
    public SceneObject? rewardContainer;
    public Sprite? diamondSprite;
    public Sprite? eventPointSprite;

    private List<RewardItem> _rewardsList = [];
    private int _currentIndex;
    private Sequence? _animationSequence;

    public int CurrentIndex => _currentIndex;

    public IReadOnlyList<RewardItem> Rewards => _rewardsList;

    /// <summary>True while the change to the next entry plays (taps are ignored then).</summary>
    public bool IsChanging => _animationSequence is { IsActive: true, IsPlaying: true };

    /// <summary>Keeps the list and shows its first entry.</summary>
    public void Init(List<RewardItem>? rewardsList)
    {
        _rewardsList = rewardsList ?? [];
        if (_rewardsList.Count > 0) SetRewardData(0);
    }

    public void SetRewardData(int rewardIndex)
    {
        if (rewardIndex < 0 || rewardIndex >= _rewardsList.Count) return;
        var entry = _rewardsList[rewardIndex];
        if (rewardImage != null) Show(rewardImage, entry.RewardSprite, ColorOf(entry.TypeReward));
        rewardIcon?.SceneObject.SetActive(true);
        rewardContainer?.SetActive(true);
        switch (entry.TypeReward)
        {
            case TypeReward.Coin:
                SetIcon(RewardSprites.CurrentPlanetCoin(), UiPalette.Coin);
                break;
            case TypeReward.Diamond:
                SetIcon(diamondSprite, UiPalette.Diamond);
                break;
            case TypeReward.Creature:
                rewardIcon?.SceneObject.SetActive(false);
                break;
            case TypeReward.Other:
                rewardContainer?.SetActive(false);
                break;
            case TypeReward.EventCoin:
                SetIcon(EventAssets.Current.GetAssetByName("amberIcon"), UiPalette.Warning);
                break;
            case TypeReward.EventPoint:
                SetIcon(eventPointSprite, UiPalette.Header);
                break;
        }
        if (rewardText != null) rewardText.Value = entry.CountText ?? "";
    }

    /// <summary>The tap: the next entry, or Yes after the last one.</summary>
    public void NextReward()
    {
        if (IsChanging) return;
        _currentIndex++;
        if (_currentIndex >= _rewardsList.Count)
        {
            PressYes();
            return;
        }
        PlayChange();
    }

    private void PlayChange()
    {
        var index = _currentIndex;
        var sequence = Tweens.RunnerFor(SceneObject).Sequence();
        sequence.SetLink(SceneObject);
        _animationSequence = sequence;
        if (rewardImage != null)
            sequence.Append(rewardImage.Transform.DoScale(Vector3.Zero, 0.3f).OnComplete(() => SetRewardData(index)));
        else
            sequence.AppendCallback(() => SetRewardData(index));
        if (rewardText != null) sequence.Join(rewardText.DoFade(0f, 0.3f));
        if (rewardIcon != null) sequence.Join(rewardIcon.DoFade(0f, 0.3f));
        if (rewardImage != null) sequence.Append(rewardImage.Transform.DoScale(Vector3.One, 0.3f));
        else sequence.AppendInterval(0.3f);
        if (rewardText != null) sequence.Join(rewardText.DoFade(1f, 0.3f));
        if (rewardIcon != null) sequence.Join(rewardIcon.DoFade(1f, 0.3f));
    }

    private void SetIcon(Sprite? sprite, Color fallback)
    {
        if (rewardIcon != null) Show(rewardIcon, sprite, fallback);
    }

    /// <summary>A picture, or a plain disc in the reward's colour when there is none.</summary>
    private static void Show(Image image, Sprite? sprite, Color fallback)
    {
        var alpha = image.Color.A;
        image.Sprite = sprite ?? GameSprites.Disc;
        image.Color = (sprite != null ? Color.White : fallback).WithAlpha(alpha);
    }

    private static Color ColorOf(TypeReward type) => type switch
    {
        TypeReward.Coin => UiPalette.Coin,
        TypeReward.Diamond => UiPalette.Diamond,
        TypeReward.EventCoin => UiPalette.Warning,
        TypeReward.Creature => UiPalette.Primary,
        _ => UiPalette.Header,
    };

    protected override void Initializing()
    {
    }

    protected override void OnPressYes()
    {
    }

    protected override void OnPressNo()
    {
    }

    protected override void Disposing()
    {
    }
}
