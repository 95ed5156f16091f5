/*
 * Checks that a steady frame allocates no managed memory while behaviours, listed updates, trigger
 * boxes, tweens, timers and a coroutine run together. The test builds the load, steps a few
 * warm-up frames so that start-up work is done, then reads the thread's allocation counter around
 * twenty more. Counts kept by the callbacks prove afterwards that the work really ran.
 */
using System.Collections;
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

[Collection(MeasuredAlone.Name)]
public sealed class SteadyFrameAllocationTests : EngineTest
{
    private sealed class Spinner : MonoBehaviour, iUpdate
    {
        public bool IsEnable => enabled;

        public bool IsActive => gameObject.activeInHierarchy;

        public void UpdateDo() => transform.localEulerAngles += new Vector3(0f, 0f, 1f);

        /// <summary>
        /// Joining the update list here gives each spinner two per-frame paths: Update moves it and
        /// UpdateDo turns it.
        /// </summary>
        protected override void Start() => UpdateSystem.Instance.AddToList(this);

        protected override void Update() => transform.localPosition += new Vector3(0.001f, 0f, 0f);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void AFrameOfUpdatesRoutinesTweensAndTriggersAllocatesNothing()
    {
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject($"Runner{i}");
            go.AddComponent<Spinner>();
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = i % 3 == 0;
            // The 1000 s length keeps these tweens running through both the warm-up and the
            // measured frames.
            Tween.Float(0f, 1f, 1000f, v => go.transform.localScale = new Vector3(1f + v));
        }
        int ticks = 0;
        int waits = 0;
        DelayTimer again = null!;
        again = Scheduler.Timer(() =>
        {
            waits++;
            again.Start(0.05f);
        });
        again.Start(0.05f);
        float swing = 0f;
        Tween kept = Tween.Keep(null, v => swing = v, 0.1f);
        kept.OnComplete(() => kept.Play(swing, 1f - swing));
        kept.Play(0f, 1f);
        Scheduler.EveryFrame(() => ticks++);
        Scheduler.Run(Forever());
        Scheduler.Delay(1000f, () => ticks = -1);
        Host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(20);
        // The difference is taken before the asserts, whose message string would itself allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 5 warm-up frames plus 20 measured ones; the 1000 s delay would have set -1.
        Assert.Equal(25, ticks);
        Assert.True(waits >= 6, $"the kept timer ran {waits} times");
        Assert.True(kept.isActive);
    }
}
