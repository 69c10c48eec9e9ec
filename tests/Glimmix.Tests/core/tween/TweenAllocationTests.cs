using System;
using System.Numerics;
using System.Threading;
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

        // Passes enough for the runtime to settle its compiled code first: what it allocates on the way
        // (once per method) is not the passes' doing.
        var engine = TweenEngine.Current;
        for (var frame = 0; frame < 3000; frame++)
        {
            engine.OnFixedStep();
            engine.OnFrame();
            engine.OnLateFrame();
        }

        Thread.Sleep(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 5000; frame++)
        {
            engine.OnFixedStep();
            engine.OnFrame();
            engine.OnLateFrame();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Every case was still running, so the passes did real work.
        Assert.Equal(1101, Tween.GetSchedule(TweenType.Update).Count);
        Assert.Equal(100, Tween.GetSchedule(TweenType.FixedUpdate).Count);
        Assert.Equal(100, Tween.GetSchedule(TweenType.LateUpdate).Count);
    }
}
