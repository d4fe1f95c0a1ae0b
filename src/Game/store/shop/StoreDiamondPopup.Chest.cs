using System.Collections;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Coroutines;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Store;

/// <summary>The creature chest part: free once its wait is over, otherwise for diamonds, with the time left.</summary>
#pragma warning disable IDE1006 // the field names the template sets
public sealed partial class StoreDiamondPopup
{
    public const int ChestCreatures = 10;
    public const float ChestPause = 1f;
    public const float ChestShake = 0.5f;
    public const float ChestShakeStrength = 20f;

    private static readonly WaitForSecondsRealtime Second = new(1f);

    public SceneObject? creaturesChestContainer;
    public SceneObject? creaturesChestItem;
    public SceneObject? creaturesChestFreeButton;
    public SceneObject? creaturesChestBuyButton;
    public Transform? chestTransfrorm;
    public RectTransform? bubleTransfrorm;
    public Text? timeChestText;

    private bool _isFreeChest;
    private Coroutine? _chestTimer;
    private Sequence? _chestAnimation;

    public bool IsFreeChest => _isFreeChest;

    public bool IsChestShown => creaturesChestContainer is { ActiveSelf: true };

    public Sequence? ChestAnimation => _chestAnimation;

    private static bool ChestTimerRunning => TimeController.Instance.GetTimer(TypeTimer.CreaturesChest) is { IsDone: false };

    /// <summary>Builds the chest part on every showing: only on the planet screen, and only with a chest to sell.</summary>
    private void InitCreatureChest()
    {
        var shown = ShopNeighbours.Chest.HasChest && (GuiController.Instance?.IsSpaceMapClosed ?? true) && !ShopNeighbours.Events.IsEventPlanetOnScreen;
        creaturesChestContainer?.SetActive(shown);
        creaturesChestItem?.SetActive(shown);
        if (!shown) return;
        SetFree(!ChestTimerRunning);
        if (_chestTimer != null) StopCoroutine(_chestTimer);
        _chestTimer = _isFreeChest ? null : StartCoroutine(ChestTimeLeft());
        _chestAnimation?.Kill();
        _chestAnimation = null;
        if (chestTransfrorm != null)
        {
            _chestAnimation = Tweens.Sequence()
                .AppendInterval(ChestPause)
                .Append(chestTransfrorm.DoShakeRotation(ChestShake, ChestShakeStrength, 8, 90, true))
                .SetLoops(-1)
                .SetUpdate(true)
                .SetLink(SceneObject);
        }
        if (bubleTransfrorm != null) LayoutSystem.ForceRebuildLayoutImmediate(bubleTransfrorm);
    }

    private void SetFree(bool free)
    {
        _isFreeChest = free;
        creaturesChestFreeButton?.SetActive(free);
        creaturesChestBuyButton?.SetActive(!free);
        timeChestText?.SceneObject.SetActive(!free);
    }

    private IEnumerator ChestTimeLeft()
    {
        while (true)
        {
            var time = TimeController.Instance;
            var timer = time.GetTimer(TypeTimer.CreaturesChest);
            if (timer == null || timer.IsDone)
            {
                SetFree(true);
                _chestTimer = null;
                yield break;
            }
            // written as characters: the label lays out again only when they change, and a new second makes no string
            if (timeChestText != null) GameHelper.ShowTimeLikeTimer(timeChestText, time.GetTimeLeft(timer), true, true, true);
            yield return Second;
        }
    }

    /// <summary>The chest buttons: the free chest once its wait is over, otherwise for diamonds.</summary>
    public void BuyCreaturesChest()
    {
        var chest = ShopNeighbours.Chest;
        var statistic = PlayerData.DataStatistic?.PlayerStatisticData;
        if (_isFreeChest)
        {
            if (statistic != null)
            {
                statistic.CountUseFreeCreatureChest += 1;
                statistic.ValueOfBoughtCreaturesChestInStore += 1;
            }
            chest.ApplyNewDelayFreeChest();
            Close();
            chest.CreateCreatures(ChestCreatures);
            chest.OpenChestPopup();
            // the roll and the moved timer are written together: whatever ends the game now, the chest is the player's
            PlayerData.Save(true);
            return;
        }
        var resources = PlayerData.DataResources;
        if (resources == null || !resources.IsEnoughtMoneyForRemove(Balance.CreatureChestPrice, TypeMoney.Diamond))
        {
            CallNoDiamondsPopup();
            return;
        }
        if (statistic != null) statistic.ValueOfBoughtCreaturesChestInStore += 1;
        Close();
        chest.CreateCreatures(ChestCreatures);
        chest.OpenChestPopup();
        resources.RemoveMoney(Balance.CreatureChestPrice, TypeMoney.Diamond, true, false);
        if (statistic != null)
        {
            statistic.NumberOfCrystallsIsConvertedToLootbox += Balance.CreatureChestPrice;
            statistic.NumberOfCrystallsIsConvertedToLootboxDaily += Balance.CreatureChestPrice;
        }
        // the price and the roll reach storage together, before the popup shows a single creature
        PlayerData.Save(true);
    }

    private void StopChest()
    {
        _chestAnimation?.Kill();
        _chestAnimation = null;
        if (_chestTimer != null) StopCoroutine(_chestTimer);
        _chestTimer = null;
    }
}
#pragma warning restore IDE1006
