/*
 * Runs the merge lesson as a chain of events, from the buy button to a bought box to two creatures
 * being merged. Activation pauses the game, blocks the main canvas and subscribes to the narrative
 * and box events; each handler moves the hand on to the next target. OnBoxOpened starts the
 * sliding demonstration, OnCreatedNewCat marks the merge, and End waits until no popup is open.
 * End lifts the pause and the block, so every way out of a started lesson has to go through it.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Game.Foundation;
using MergeOrbit.Game.PlanetPlay;
using MergeOrbit.Game.Progression;
using MergeOrbit.Game.UI;

namespace MergeOrbit.Game.Meta;

/// <summary>
/// The first lesson: the finger shows the quick-buy button, follows the bought creature's box, then acts out the
/// merge of the two first creatures; the first merge pays 10000 coins.
/// </summary>
public sealed class MergeScenario : TutorialScenario
{
    public const double Reward = 10000;
    public const float MoveTime = 0.8f;
    public const float BoxDelay = 0.2f;
    public const float ClickSpeed = 2;
    public const float HintDelay = 1.8f;

    private GameController? _game;
    private StoreBoxesController? _boxes;
    private IPopupController? _popups;
    private NarrativeTutorialController? _narrative;
    private Cat? _first;
    private Cat? _second;
    /// <summary>
    /// Set when a box is opened; from then on the pending steps that point at the button or the box
    /// do nothing.
    /// </summary>
    private bool _lessonStarted;
    /// <summary>
    /// Set when a creature is created during the demonstration; End pays the reward only if it is
    /// set.
    /// </summary>
    private bool _done;
    /// <summary>
    /// Makes End run once, although both a popup change and the delayed check can reach it.
    /// </summary>
    private bool _ended;
    /// <summary>
    /// The delegates are stored so that Unsubscribe removes the same instances that were added.
    /// </summary>
    private Action<NarrativeStep>? _onStep;
    private Action<Transform>? _onBoxAdded;
    private Action<int>? _onBoxOpened;
    private Action? _onCreated;
    private Action? _onPopups;
    private Func<Vector3>? _fromCat;
    private Func<Vector3>? _toCat;

    public TutorialHand? tutorialHand;

    public override TypeTutorialScenario GetTypeTutorialScenario => TypeTutorialScenario.Merge;

    /// <summary>The slide lesson ended (the two creatures merged).</summary>
    public bool IsDone => _done;

    public bool IsLessonStarted => _lessonStarted;

    /// <summary>
    /// Returns true once the lesson is set up, even though the finger may still be waiting for the
    /// first hint to be passed. Both early exits raise the finish inside the call and return false,
    /// before anything is paused or subscribed.
    /// </summary>
    public override bool TryToActivateTutorialScenario()
    {
        _game = GameController.Instance;
        _popups = PopupSystem.Instance;
        var planet = PlayerData.DataPlanets is { HasCurrentPlanet: true } planets ? planets.GetCurrentPlanet : null;
        if (_game == null || _popups == null || planet == null || tutorialHand == null)
        {
            // nothing to teach on: pass rather than leave the game blocked
            Log.Warning("TUTORIAL: the merge lesson has no planet screen; passed without it");
            RaiseFinished();
            return false;
        }
        // One opened creature still gets the lesson; two or more mean a merge has already
        // happened.
        if (planet.PlanetProgressData.GetNumberOpenedCreatures() > 1)
        {
            // merged before (a save made during an earlier run of this lesson): nothing more to teach or pay
            RaiseFinished();
            return false;
        }
        // The lesson needs two creatures with id 0: this one makes sure of the first, and the
        // bought box is expected to bring the second.
        if (planet.PlanetResourceData.GetCountCreaturesById(0) == 0)
            _game.CreateCat(0, CatsLifeZone.GetRandomPosition3D(EntityOrder.Cat), TypeAppearanceCreature.Null);
        // Null for any other kind of box controller. The finger then does not go to a new box, but
        // opening one still starts the merge part.
        _boxes = _game.StoreBoxController as StoreBoxesController;
        _onBoxAdded ??= OnBoxAdded;
        _onBoxOpened ??= OnBoxOpened;
        if (_boxes != null) _boxes.StoreBoxAddedEvent += _onBoxAdded;
        _game.StoreBoxController.StoreBoxOpenedEvent += _onBoxOpened;
        // The pause and the canvas block are both undone in End.
        _game.SetPauseGame(true);
        GuiController.Instance?.SetBlockOfMainCanvas(true, true);
        _narrative = NarrativeTutorialController.Instance;
        _onStep ??= OnStepPassed;
        if (_narrative != null) _narrative.OnStepPassed += _onStep;
        // a lesson resumed on a later start: its first hint was read before, so nothing else will bring the finger
        if (PlayerData.DataProgress?.HasSeenNarrativeStep((int)NarrativeStep.GameStart) == true)
            Scheduler.Delay(BoxDelay, Resume, unscaled: true);
        return true;
    }

    /// <summary>Picks the lesson up where the last run left it: at the bought box if one lies there, else at quick buy.</summary>
    private void Resume()
    {
        // Checked again because this runs after a delay, in which a box may have been opened or
        // the lesson ended.
        if (_lessonStarted || _ended || tutorialHand == null) return;
        if (_boxes is { ActiveStoreBoxes.Count: > 0 } boxes)
        {
            // Takes the same path as a newly bought box, including dropping the box-added handler.
            OnBoxAdded(boxes.ActiveStoreBoxes[0].Transform);
            return;
        }
        OnStepPassed(NarrativeStep.GameStart);
    }

    private void OnStepPassed(NarrativeStep step)
    {
        // Also serves Resume, which passes GameStart itself. If the button is not on screen, the
        // finger is not brought in.
        if (step != NarrativeStep.GameStart || tutorialHand == null || _lessonStarted || QuickBuyScreenPoint() is not { } target) return;
        var hand = tutorialHand;
        hand.ScreenPosition = hand.GetFarPosition();
        // No end callback is given; the tapping goes on until OnBoxAdded or OnBoxOpened calls
        // StopClicking.
        hand.Move(new Vector3(target, 0), MoveTime, false, () => hand.Clicking(-1, ClickSpeed));
    }

    /// <summary>The quick-buy button's centre on screen, if the HUD shows one.</summary>
    public static Vector2? QuickBuyScreenPoint()
    {
        if (GuiController.Instance?.mainMenuButtonsController?.mainMenuButtons?.GetQuickBuyButton is not { } button) return null;
        // A button that exists but is hidden counts as missing, so the finger never points at an
        // empty spot.
        if (!button.SceneObject.ActiveInHierarchy) return null;
        return TutorialHand.ScreenCentreOf(button.SceneObject);
    }

    private void OnBoxAdded(Transform box)
    {
        // Only the first box is pointed at, so the handler goes after one use.
        if (_boxes != null && _onBoxAdded != null) _boxes.StoreBoxAddedEvent -= _onBoxAdded;
        Scheduler.Delay(BoxDelay, () =>
        {
            // During the delay the box may have been opened or destroyed, and its transform is
            // needed below.
            if (_lessonStarted || tutorialHand == null || box.SceneObject.IsDestroying) return;
            var hand = tutorialHand;
            hand.StopClicking();
            hand.StopMove();
            var above = TutorialHand.ScreenAbove(box.Position);
            hand.Move(new Vector3(above, 0), MoveTime, false, () =>
            {
                // The move takes another 0.8 seconds, so the box may have been opened meanwhile.
                if (_lessonStarted) return;
                hand.StartFollowing(box);
                hand.Clicking(-1, ClickSpeed);
            });
        }, unscaled: true);
    }

    /// <summary>
    /// Ends the pointing phase and starts the merge demonstration. Setting _lessonStarted first
    /// turns the delayed steps of OnBoxAdded and Resume into no-ops.
    /// </summary>
    private void OnBoxOpened(int index)
    {
        if (_done || _lessonStarted || _game == null || tutorialHand == null) return;
        _lessonStarted = true;
        var hand = tutorialHand;
        hand.StopMove();
        hand.StopFollowing();
        hand.StopClicking();
        if (_onBoxOpened != null) _game.StoreBoxController.StoreBoxOpenedEvent -= _onBoxOpened;
        var cats = _game.CatController.GetAllActiveCats();
        _first = cats.Find(static c => c.GetId == 0);
        // Searches from the end and leaves out _first, so a single creature with id 0 gives null
        // instead of being paired with itself. With ids 0, 1, 0 the pair is the first and the
        // third. _first has to be assigned before this line.
        _second = cats.FindLast(c => c.GetId == 0 && c != _first);
        if (_first == null || _second == null)
        {
            Log.Warning("TUTORIAL: no two first creatures to merge; the lesson ends here");
            // _done is still false here, so the lesson ends without a reward but the game is
            // released.
            End();
            return;
        }
        hand.ScreenPosition = TutorialHand.ScreenAbove(_second.Transform.Position);
        _second.SwitchToExampleCat(false);
        hand.CreateExampleCat(_second.Transform);
        // Reads the creature's position at each call, so the slide can follow creatures that move;
        // Sliding gets both the current points and these functions.
        _fromCat ??= () => new Vector3(TutorialHand.ScreenAbove(_second!.Transform.Position), 0);
        _toCat ??= () => new Vector3(TutorialHand.ScreenAbove(_first!.Transform.Position), 0);
        hand.Sliding(_fromCat(), _toCat(), _fromCat, _toCat);
        _onCreated ??= OnCreatedNewCat;
        _onPopups ??= OnPopupsChanged;
        _game.CatController.CreatedNewCatEvent += _onCreated;
        // Subscribed only now, so popups opened earlier in the lesson cannot reach
        // OnPopupsChanged.
        if (_popups != null) _popups.OnAmountActivePopupsChangingEvent += _onPopups;
    }

    private void OnCreatedNewCat()
    {
        if (_done || _game == null) return;
        // Set before the delayed check below, since OnPopupsChanged does nothing without it.
        _done = true;
        tutorialHand?.StopSliding();
        tutorialHand?.Hide();
        if (_onCreated != null) _game.CatController.CreatedNewCatEvent -= _onCreated;
        // a merge that opened nothing new shows no popup to wait for
        Scheduler.Delay(0.1f, OnPopupsChanged, unscaled: true);
    }

    /// <summary>
    /// Runs on each popup change and once from the delay in OnCreatedNewCat. With one popup still
    /// open it waits; at zero it ends the lesson.
    /// </summary>
    private void OnPopupsChanged()
    {
        if (!_done || _popups == null || _popups.GetAmountActivePopups() > 0) return;
        End();
    }

    private void End()
    {
        if (_ended) return;
        // Set before anything else, because the payment or the finish handlers below could lead
        // back here.
        _ended = true;
        Unsubscribe();
        _game?.SetPauseGame(false);
        if (GuiController.Instance?.MainGameWindow?.GetCapsuleProgress is { } capsule) capsule.SceneObject.SetActive(true);
        // Paid after a merge only, not when End was reached for lack of two creatures.
        if (_done) PlayerData.DataResources?.AddMoney(Reward, TypeMoney.Coin, true);
        tutorialHand?.Hide();
        RaiseFinished();
        NarrativeTutorialController.Instance?.ShowStep(NarrativeStep.FirstMerge, null, null, HintDelay);
        // The canvas is released last, after the finish handlers have run and the next hint has
        // been requested.
        GuiController.Instance?.SetBlockOfMainCanvas(false, true);
    }

    /// <summary>
    /// Called from End and again from OnDestroy; removing a handler that is no longer attached does
    /// nothing, so a repeat has no effect.
    /// </summary>
    private void Unsubscribe()
    {
        if (_popups != null && _onPopups != null) _popups.OnAmountActivePopupsChangingEvent -= _onPopups;
        if (_game != null)
        {
            if (_onCreated != null) _game.CatController.CreatedNewCatEvent -= _onCreated;
            if (_onBoxOpened != null) _game.StoreBoxController.StoreBoxOpenedEvent -= _onBoxOpened;
        }
        if (_boxes != null && _onBoxAdded != null) _boxes.StoreBoxAddedEvent -= _onBoxAdded;
        if (_narrative != null && _onStep != null) _narrative.OnStepPassed -= _onStep;
    }

    protected override void OnDestroy() => Unsubscribe();
}
