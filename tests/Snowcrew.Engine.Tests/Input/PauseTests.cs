/*
 * Checks that stopping game time freezes game work and that resuming carries on as if no pause had
 * happened. Worker counts steps, frames, a delayed call and two tasks, and State puts the counters
 * and the game time into one string. One test compares a paused world with a second world that ran
 * straight through; the other overlaps two pause reasons.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Engine.Tests.Input;

public class PauseTests
{
    /// <summary>Counts every kind of game work: steps, frame calls, a delayed call and two tasks.</summary>
    internal sealed class Worker : Component
    {
        public int Fixed, Updates, Lates, Paused, Delayed, TaskFrames, Waits;

        protected internal override void Start()
        {
            StartTask(EveryFrame());
            StartTask(EveryTenthOfASecond());
            // Due at 0.5 s, after the pause in the test begins at 20/60 s, so the call is still
            // pending while time stands still.
            Invoke(nameof(Later), 0.5f);
        }

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
        protected internal override void UpdateWhilePaused() => Paused++;

        public void Later() => Delayed++;

        private FrameTask EveryFrame()
        {
            while (true)
            {
                TaskFrames++;
                yield return null;
            }
        }

        private FrameTask EveryTenthOfASecond()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.1f);
                // Counted after the yield, so Waits holds completed waits only. A wait cut by the
                // pause must finish with the time it had left.
                Waits++;
            }
        }

        /// <summary>
        /// Paused is left out because it must differ between the paused and the straight world.
        /// </summary>
        public string State => $"time {Time.Time:0.0000} fixed {Fixed} updates {Updates} lates {Lates} delayed {Delayed} task {TaskFrames} waits {Waits}";
    }

    /// <summary>
    /// Sends Focus through SetPaused and other reasons through SetPauseReason, so one theory covers
    /// both entry points.
    /// </summary>
    private static void Stop(GameWorld world, PauseReason reason, bool on)
    {
        if (reason == PauseReason.Focus)
        {
            world.SetPaused(on);
        }
        else
        {
            world.SetPauseReason(reason, on);
        }
    }

    [Theory]
    [InlineData(PauseReason.Focus)]
    [InlineData(PauseReason.Menu)]
    public void Stopped_game_time_runs_no_game_work_and_resuming_continues_exactly(PauseReason reason)
    {
        using var paused = GameHost.Headless(frameDuration: 1f / 60f);
        var w = paused.World.CreateObject("worker").AddComponent<Worker>();
        using var straight = GameHost.Headless(frameDuration: 1f / 60f);
        var reference = straight.World.CreateObject("worker").AddComponent<Worker>();

        paused.RunFrames(20);
        var before = w.State;
        Stop(paused.World, reason, true);
        // 90 frames are 1.5 s, long enough for the delayed call and many waits to fire if they ran
        // on real frames.
        paused.RunFrames(90);
        Assert.Equal(before, w.State);
        Assert.Equal(90, w.Paused);
        Assert.True(paused.World.GameTimeStopped);

        Stop(paused.World, reason, false);
        paused.RunFrames(40);
        // The paused world has run 20 + 40 frames of game time, so the reference runs 60. That is
        // 1 s, past the single delayed call at 0.5 s.
        straight.RunFrames(60);
        Assert.Equal(reference.State, w.State);
        Assert.Equal(90, w.Paused);
        Assert.Equal(1, w.Delayed);
    }

    [Fact]
    public void Two_reasons_keep_time_stopped_until_both_end()
    {
        using var host = GameHost.Headless();
        var w = host.World.CreateObject("worker").AddComponent<Worker>();
        host.RunFrames(3);
        host.World.SetPaused(true);
        host.World.SetPauseReason(PauseReason.Menu, true);
        // Ends the focus pause while the menu reason still holds, so the step count taken next
        // must not grow until the menu reason is cleared too.
        host.World.SetPaused(false);
        var fixedSteps = w.Fixed;
        host.RunFrames(10);
        Assert.Equal(fixedSteps, w.Fixed);
        host.World.SetPauseReason(PauseReason.Menu, false);
        host.RunFrames(10);
        Assert.True(w.Fixed > fixedSteps);
    }
}
