/*
 * Plays one reward burst: Init stores the kind of reward and gives the images its picture, then
 * MoveObjects scatters the pieces and sends them to the matching panel. MoveObjects reads the kind
 * that Init stored, so Init comes first; without it the kind is Coin, the zero value. A timer
 * started by MoveObjects runs Finish, which hides the pieces and destroys the effect's object, so
 * an instance plays once.
 */
using System.Numerics;
using MergeOrbit.Engine;
using MergeOrbit.Engine.Rendering;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Engine.UI;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.UI;

/// <summary>Coins, diamonds or amber that burst out and fly to their counter; the effect removes itself after 1.7 s.</summary>
public sealed class RewardObjectsAnimation : Component
{
    /// <summary>
    /// Inside this class the name means this nested enum, not the popup's TypeReward. The numbers
    /// differ: 2 is Amber here but Creature there, so a cast between the two changes the reward.
    /// </summary>
    public enum TypeReward
    {
        Coin = 0,
        Diamond = 1,
        Amber = 2,
    }

    /// <summary>Seconds of real time after which the effect's object is destroyed.</summary>
    public const float Lifetime = 1.7f;

    public RectTransform[] rewardObjects = [];
    public Image[] rewardObjectsImages = [];
    public Sprite? diamondSprite;

    private TypeReward _typeReward;
    private TypeGameEvent _typeGameEvent;

    public TypeReward Kind => _typeReward;

    public void Init(TypeReward typeReward, TypeGameEvent typeGameEvent)
    {
        _typeReward = typeReward;
        _typeGameEvent = typeGameEvent;
        Sprite? sprite;
        switch (typeReward)
        {
            case TypeReward.Amber:
                sprite = EventAssets.Current.GetAssetByName("amber");
                break;
            case TypeReward.Diamond:
                sprite = diamondSprite;
                break;
            case TypeReward.Coin:
                sprite = RewardSprites.CurrentPlanetCoin();
                break;
            default:
                // An unlisted kind is still stored, but the images keep the sprites they had.
                return;
        }
        for (var i = 0; i < rewardObjectsImages.Length; i++)
            if (rewardObjectsImages[i] != null) rewardObjectsImages[i].Sprite = sprite;
    }

    public void MoveObjects()
    {
        var targets = RewardFlightTargets.Current;
        // Amber flies to the coins panel too; only diamonds have another target.
        var end = _typeReward == TypeReward.Diamond ? targets.DiamondPanelPosition : targets.CoinsPanelPosition;
        var runner = Tweens.RunnerFor(SceneObject);
        if (_typeReward == TypeReward.Amber && targets.GetAmberGlow(_typeGameEvent) is { } glow)
        {
            var pulse = runner.Sequence().SetUpdate(true);
            pulse.AppendInterval(1.5f);
            pulse.Append(glow.DoFade(1f, 1f));
            pulse.Append(glow.DoFade(0f, 1.5f));
        }
        if (targets.IsSpaceMapClosed) end = targets.WorldToScreen(end);
        for (var i = 0; i < rewardObjects.Length; i++)
        {
            // A local of each pass, so the callback below hides its own piece and not whichever
            // the loop reached last.
            var piece = rewardObjects[i];
            if (piece == null) continue;
            var burst = new Vector3(Rand.Range(-120f, 120f), Rand.Range(-60f, 60f), 0);
            var flight = runner.Sequence().SetLink(piece.SceneObject);
            flight.Append(piece.DoLocalMove(burst, 0.5f).SetEase(Ease.OutSine));
            flight.Append(piece.DoMove(end, 1.2f).SetEase(Ease.InSine));
            flight.AppendCallback(() => piece.SceneObject.SetActive(false));
        }
        // Matches the flight: 0.5 s of burst plus 1.2 s of travel is 1.7 s.
        runner.DelayedCall(Lifetime, Finish);
    }

    /// <summary>Every piece is put away with the effect, also when slow frames left one short of its counter.</summary>
    private void Finish()
    {
        for (var i = 0; i < rewardObjects.Length; i++) rewardObjects[i]?.SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
