using System;
using System.Numerics;
using Korvana.Engine.Core;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Tweens;

/// <summary>Passes over running cases allocate no managed memory.</summary>
public sealed class TweenAllocationTests
{
    private static float sink;

    [Fact]
    public void Thousands_of_passes_over_running_cases_allocate_nothing()
    {
        using var host = new TweenHostFixture(updateCount: 2000, fixedCount: 200, lateCount: 200);
        for (var i = 0; i < 1000; i++)
        {
            Tween.DoFloat(0f, 1f, 1e6f, static v => sink = v).SetEasing((Ease.Type)(i % 31));
        }

        for (var i = 0; i < 100; i++)
        {
            var obj = new SceneObject("Mover" + i);
            obj.Transform.DOMove(new Vector3(i, 1f, 0f), 1e6f, 0f, false, TweenType.FixedUpdate).SetEasing(Ease.Type.BackOut);
            obj.Transform.DOScale(2f, 1e6f, 0f, true, TweenType.LateUpdate);
            obj.Transform.DOLocalRotate(new Vector3(0f, 0f, 90f), 1e6f, 0.5f);
        }

        Tween.DoColor(Color.Black, Color.White, 1e6f, static _ => { });
        host.Run(10);

        // The runtime may still allocate while it recompiles hot methods in the first rounds; that is once per
        // method, not the passes' doing. A pass that allocates would allocate in every round, so a round that
        // allocates nothing shows the passes do not, on a busy machine or an idle one.
        var engine = TweenEngine.Current;
        var fewest = long.MaxValue;
        for (var round = 0; round < 20 && fewest > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 2000; frame++)
            {
                engine.OnFixedStep();
                engine.OnFrame();
                engine.OnLateFrame();
            }

            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, fewest);
        // Every case was still running, so the passes did real work.
        Assert.Equal(1101, Tween.GetSchedule(TweenType.Update).Count);
        Assert.Equal(100, Tween.GetSchedule(TweenType.FixedUpdate).Count);
        Assert.Equal(100, Tween.GetSchedule(TweenType.LateUpdate).Count);
    }
}
