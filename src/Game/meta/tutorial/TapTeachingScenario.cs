/*
 * Teaches boosted taps in two stages driven by events. TryToActivateTutorialScenario only
 * subscribes and answers false, so the normal game goes on; CheckCondition, called by the
 * quick-buy button and popup events, starts the lesson once its conditions hold. Run then sends
 * the hand to a creature, and Tapping pays and ends the lesson. StopWaiting, Tapping and OnDestroy
 * take the handlers off again.
 */
using System.Numerics;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// Waits until planet 0 has five creatures and the quick-buy button runs out of coins, then points at the best
/// creature until a tap on it turns boosted; the lesson pays 500 coins, nothing to a player who knows boosted taps.
/// </summary>
public sealed class TapTeachingScenario : TutorialScenario
{
    public const double Reward = 500;
    public const int OpenedCreatures = 5;
    public const float MoveTime = 1f;
    public const float LeaveTime = 0.6f;
    public const float ClickSpeed = 3;

    private IPopupController? _popups;
    private Action? _onCondition;
    private Action? _onTapping;
    private bool _waiting;
    private bool _pointing;

    public TutorialHand? tutorialHand;

    public Cat? Creature { get; private set; }

    public override TypeTutorialScenario GetTypeTutorialScenario => TypeTutorialScenario.TapTeaching;

    public override bool TryToActivateTutorialScenario()
    {
        _popups = PopupSystem.Instance;
        _onCondition ??= CheckCondition;
        // The controller may try this scenario again while it waits; the flag keeps the handlers
        // from being added twice.
        if (!_waiting)
        {
            _waiting = true;
            QuickBuyButton.ButtonDeactivated += _onCondition;
            if (_popups != null) _popups.OnAmountActivePopupsChangingEvent += _onCondition;
        }
        return false;
    }

    private void CheckCondition()
    {
        // A failed check leaves the handlers on, so the next event asks again: 4 opened creatures
        // are too few, 5 are enough, and a missing popup controller counts as no popups.
        if (PlayerData.DataPlanets?.GetPlanetByIndex(0) is not { } planet0
            || planet0.PlanetProgressData.GetNumberOpenedCreatures() < OpenedCreatures
            || (_popups?.GetAmountActivePopups() ?? 0) > 0) return;
        StopWaiting();
        Block(true);
        // Raised before Run, which may finish at once: in the other order the controller would
        // mark the scenario active after its finish.
        RaiseStarted();
        Run();
    }

    private void StopWaiting()
    {
        if (!_waiting || _onCondition == null) return;
        _waiting = false;
        QuickBuyButton.ButtonDeactivated -= _onCondition;
        if (_popups != null) _popups.OnAmountActivePopupsChangingEvent -= _onCondition;
    }

    private static void Block(bool value)
    {
        GuiController.Instance?.SetBlockOfMainCanvas(value, true);
        GuiController.Instance?.mainMenuButtonsController?.SetRaycastButtonsContainer(!value);
    }

    private void Run()
    {
        if (PlayerData.DataProgress is { GetCountX25: > 0 })
        {
            // boosted taps are known already: nothing to teach, nothing to pay
            Finish();
            return;
        }
        Block(true);
        _onTapping ??= Tapping;
        CatMoneyGeneratorLogic.Onx25TutorialClickGet += _onTapping;
        Creature = PickCreature();
        if (Creature == null || tutorialHand == null)
        {
            CatMoneyGeneratorLogic.Onx25TutorialClickGet -= _onTapping;
            Finish();
            return;
        }
        var hand = tutorialHand;
        var creature = Creature;
        hand.ScreenPosition = hand.GetFarPosition();
        var p = creature.Transform.Position;
        // Aims 0.3 above the creature, as the following does, so a Y of 2 gives 2.3; a popup
        // change can end the lesson only after the hand arrives.
        hand.Move(new Vector3(p.X, p.Y + TutorialHand.AboveTarget, 0), MoveTime, true, () =>
        {
            hand.Clicking(-1, ClickSpeed);
            hand.StartFollowing(creature.Transform);
            _pointing = true;
            if (_popups != null) _popups.OnAmountActivePopupsChangingEvent += _onTapping;
        });
    }

    /// <summary>The creature of the highest id, the last shown among equals.</summary>
    private static Cat? PickCreature()
    {
        Cat? best = null;
        if (GameController.Instance is not { } game) return null;
        foreach (var cat in game.CatController.GetAllActiveCats())
        {
            if (best == null || cat.GetId >= best.GetId) best = cat;
        }
        return best;
    }

    /// <summary>
    /// Runs on a boosted tap or, once the hand has arrived, on a change in the popup count; both
    /// pay.
    /// </summary>
    private void Tapping()
    {
        if (_onTapping != null)
        {
            // The handlers go first, so a later event can't pay again; removing one that was not
            // added does nothing.
            CatMoneyGeneratorLogic.Onx25TutorialClickGet -= _onTapping;
            if (_popups != null) _popups.OnAmountActivePopupsChangingEvent -= _onTapping;
        }
        if (tutorialHand is { } hand)
        {
            // Following would overwrite the leaving hand's position at each FixedUpdate.
            hand.StopFollowing();
            hand.StopMove();
            hand.StopClicking();
            hand.Move(new Vector3(hand.GetFarPosition(), 0), LeaveTime, false, hand.Hide);
        }
        _pointing = false;
        GuiController.Instance?.SetBlockOfMainCanvas(false, true);
        // Paid before Finish, so the controller's save on finishing comes after the coins are
        // added.
        PlayerData.DataResources?.AddMoney(Reward, TypeMoney.Coin, true);
        Finish();
    }

    public bool IsPointing => _pointing;

    private void Finish()
    {
        Block(false);
        RaiseFinished();
    }

    protected override void OnDestroy()
    {
        StopWaiting();
        // Still null if Run never got as far as the lesson itself, and then no tap handler was
        // added.
        if (_onTapping == null) return;
        CatMoneyGeneratorLogic.Onx25TutorialClickGet -= _onTapping;
        if (_popups != null) _popups.OnAmountActivePopupsChangingEvent -= _onTapping;
    }
}
