/*
 * Merges two creatures by moving both to their midpoint under one shared MergeProcess. The second
 * is hidden on arrival; the first plays its merge animation, then has the owner complete the merge
 * and hides too. Both carry the process in _merge, and the callbacks check IsCancelled because
 * either creature can be removed on the way. A host-wide count of running merges keeps the region
 * buttons locked until the last one ends.
 */
using System.Numerics;
using MergeOrbit.Engine.Tweening;
using MergeOrbit.Game.Foundation;

namespace MergeOrbit.Game.PlanetPlay;

public sealed partial class Cat
{
    private MergeProcess? _merge;

    public MergeProcess? Merge => _merge;

    /// <summary>Starts the merge of this creature (the first) with <paramref name="anotherCat"/> (the second).</summary>
    public void MergeWithSimiliarCat(Cat anotherCat) => MergeWithSimiliarCat(anotherCat, Owner?.CheckNewCatId(GetId) ?? GetId + 1);

    public void MergeWithSimiliarCat(Cat anotherCat, int newId)
    {
        // Both records and both flags are checked, so a creature can take part in only one merge
        // at a time.
        if (_savesCreatureItem == null || anotherCat._savesCreatureItem == null || _isMergingCat || anotherCat._isMergingCat) return;
        _isMergingCat = anotherCat._isMergingCat = true;
        _collider.Enabled = anotherCat._collider.Enabled = false;
        var a = GetPosition;
        var b = anotherCat.GetPosition;
        var point = (a + b) / 2;
        var d2 = Vector2.DistanceSquared(a, b);
        // Time grows with the squared distance: at scale 0.276 the divisor is 4, so creatures 2
        // units apart take 0.5 s and 1 unit apart 0.125 s.
        var time = 0.5f * d2 / (ScaleFactor * ReachFactor);
        HostState.Of<State>().ActiveMerges++;
        PlanetPlayLinks.Hud.SetRegionButtonsClickable(false);
        var merge = new MergeProcess(this, anotherCat, newId, new Vector3(point, 0));
        _merge = anotherCat._merge = merge;
        merge.Ended = EndMergeProcess;
        MergeStartEvent?.Invoke(this, anotherCat, merge.Point);
        var other = anotherCat._myTransform;
        merge.SecondMove = Tweens.Sequence()
            .Append(other.DoLocalMoveX(point.X, time))
            .Join(other.DoLocalMoveY(point.Y, time))
            .AppendCallback(() => SecondArrived(merge))
            .SetTarget(anotherCat);
        merge.FirstMove = Tweens.Sequence()
            .Append(_myTransform.DoLocalMoveX(point.X, time))
            .Join(_myTransform.DoLocalMoveY(point.Y, time))
            .AppendCallback(MergeComplite)
            .SetTarget(this);
        // Clears this creature's mark only; the partner's goes in HideCat when it arrives.
        SetCanUpgradeCreature(false);
    }

    // the second creature leaves the screen; its record stays until the merge completes
    private static void SecondArrived(MergeProcess merge)
    {
        if (merge.IsCancelled) return;
        merge.SecondArrived = true;
        var second = merge.Second;
        // Cleared first, or HideCat would cancel the merge that is still under way.
        second._merge = null;
        second.HideCat(0.5f, false);
    }

    private void MergeComplite()
    {
        var merge = _merge;
        if (merge == null || merge.IsCancelled) return;
        _rendering.AnimMergeFirstCat(() =>
        {
            // Checked again because the merge can be called off while the animation plays.
            if (merge.IsCancelled) return;
            if (PlanetPlayLinks.Neighbours.IsSpaceMapClosed) PlanetPlayLinks.Neighbours.PlaySoundAt("merge", Transform.Position);
            // The owner completes the merge while this creature still holds its record; HideCat
            // below drops it.
            Owner?.CompleteMerge(merge);
            _merge = null;
            merge.Finish();
            HideCat(0.5f, false);
        });
    }

    private static void EndMergeProcess(MergeProcess merge)
    {
        var state = HostState.Of<State>();
        // With two merges running, the first end leaves 1 and the buttons stay locked; the second
        // leaves 0 and unlocks them.
        state.ActiveMerges = Math.Max(0, state.ActiveMerges - 1);
        if (state.ActiveMerges == 0) PlanetPlayLinks.Hud.SetRegionButtonsClickable(true);
        if (merge.IsCancelled) merge.First.Owner?.MergeCancelled(merge);
    }

    /// <summary>Back on its own after a merge it took part in was called off.</summary>
    internal void ReleaseFromMerge()
    {
        _merge = null;
        // A creature that has already given up its record stays hidden and flagged as busy.
        if (_savesCreatureItem == null) return;
        _isMergingCat = false;
        _collider.Enabled = true;
        _rendering.SetNormalView();
    }
}
