/*
 * Holds the tween runner to zero heap bytes in two situations: stepping a steady mix of endless
 * tweens, and making new tweens from a filled pool. Both tests create a HeadlessHost before they
 * take Tweens.Runner, then drive that runner by hand. Each runs the same work once outside the
 * probe, so that first-time costs do not count.
 */
using System.Numerics;
using MergeOrbit.Engine.Hosting;
using MergeOrbit.Engine.Tweening;

namespace MergeOrbit.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Steady_state_tween_updates_do_not_allocate()
    {
        using var host = new HeadlessHost();
        var runner = Tweens.Runner;
        var x = 0f;
        for (var i = 0; i < 40; i++)
        {
            var obj = new SceneObject("o" + i);
            obj.Transform.DoMove(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            obj.Transform.DoLocalRotate(360f, 1f, RotateMode.FastBeyond360).SetRelative().SetLoops(-1, LoopType.Incremental);
            obj.Transform.DoPath([new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)], 0.7f, PathType.CatmullRom).SetLoops(-1);
            obj.Transform.DoShakePosition(0.4f, 0.3f).SetLoops(-1);
            Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 1f, 0.2f).SetEase(Ease.InOutElastic))
                .Join(obj.Transform.DoScale(1.2f, 0.3f))
                .AppendInterval(0.1f)
                .AppendCallback(() => x = 0f)
                .SetLoops(-1, LoopType.Restart);
        }

        // Ten frames, about 0.17 s, get the tweens past their first updates before anything is
        // measured.
        for (var i = 0; i < 10; i++) runner.Update(UpdateType.Normal, 1f / 60f, 1f / 60f);
        var allocated = AllocationProbe.LeastBytes(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                runner.Update(UpdateType.Normal, 1f / 60f, 1f / 60f);
                runner.Update(UpdateType.Late, 1f / 60f, 1f / 60f);
            }
        });
        // 40 objects with five top-level tweens each make 200; the two tweens inside a sequence
        // are not counted on their own.
        Assert.Equal(200, runner.ActiveCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Recycled_tweens_are_made_again_without_allocating()
    {
        using var host = new HeadlessHost();
        var runner = Tweens.Runner;
        runner.RecycleByDefault = true;
        var obj = new SceneObject("pooled");

        void Burst()
        {
            for (var i = 0; i < 50; i++) obj.Transform.DoMoveX(i, 0.1f);
            // Ten steps of 0.05 s outlast the 0.1 s tweens, so all 50 are back in the pool when a
            // burst ends.
            for (var i = 0; i < 10; i++) runner.Update(UpdateType.Normal, 0.05f, 0.05f);
        }

        Burst(); // fills the pool
        Assert.Equal(0, AllocationProbe.LeastBytes(Burst));
        Assert.Equal(50, runner.PooledCount);
    }
}
