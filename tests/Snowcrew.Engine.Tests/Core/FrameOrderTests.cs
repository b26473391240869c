/*
 * Checks when the engine calls components, frame tasks and delayed calls within and across frames.
 * Each nested component records what happened to it, as names, frame numbers or a time, and a test
 * steps a headless host by a set number of frames and compares the record. Frames count from 1 and
 * most tests fix the frame duration, so expected values can be worked out by hand.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Tasks;

namespace Snowcrew.Engine.Tests.Core;

public class FrameOrderTests
{
    internal sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];

        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start()
        {
            Calls.Add("start");
            // The name is recorded before the task starts, because StartTask runs the task up to
            // its first yield at once. That is why "task" follows "start" directly in the first
            // frame.
            StartTask(Routine());
        }
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void LateUpdate() => Calls.Add("late");
        protected internal override void OnDisable() => Calls.Add("disable");

        private FrameTask Routine()
        {
            while (true)
            {
                Calls.Add("task");
                yield return null;
            }
        }
    }

    [Fact]
    public void Calls_follow_the_frame_order()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var r = host.World.CreateObject("a").AddComponent<Recorder>();
        // Outside a batch, Awake and OnEnable run inside AddComponent, before any frame.
        Assert.Equal(["awake", "enable"], r.Calls);
        r.Calls.Clear();

        host.Step();
        Assert.Equal(["start", "task", "fixed", "update", "late"], r.Calls);
        r.Calls.Clear();

        host.Step();
        // From its second step on, the task resumes between Update and LateUpdate.
        Assert.Equal(["fixed", "update", "task", "late"], r.Calls);
    }

    [Fact]
    public void Scene_creation_calls_all_run_before_any_start()
    {
        using var host = GameHost.Headless();
        var log = new List<string>();
        // The batch holds back Awake. Without it, Awake would run inside AddComponent, before Sink
        // and Id are set, and would write to the component's own default list.
        host.World.Lifecycle.BeginBatch();
        var a = host.World.CreateObject("a").AddComponent<Named>();
        a.Sink = log;
        a.Id = "a";
        var b = host.World.CreateObject("b").AddComponent<Named>();
        b.Sink = log;
        b.Id = "b";
        Assert.Empty(log);
        host.World.Lifecycle.EndBatch();
        host.Step();
        Assert.Equal(["awake a", "awake b", "start a", "start b"], log);
    }

    internal sealed class Named : Component
    {
        public List<string> Sink = [];
        public string Id = "";
        protected internal override void Awake() => Sink.Add("awake " + Id);
        protected internal override void Start() => Sink.Add("start " + Id);
    }

    internal sealed class Spawner : Component
    {
        public TaskHandle Handle;
        public readonly List<long> Frames = [];
        /// <summary>
        /// A negative value makes the routine yield null, a wait for the next frame, in place of a
        /// WaitForSeconds.
        /// </summary>
        public float WaitSeconds = -1f;

        protected internal override void Update()
        {
            // The handle is kept after the first start, so later updates do not start a second
            // task.
            if (Handle.IsEmpty)
            {
                Handle = StartTask(Routine());
            }
        }

        private FrameTask Routine()
        {
            while (true)
            {
                Frames.Add(Time.FrameCount);
                yield return WaitSeconds >= 0f ? new WaitForSeconds(WaitSeconds) : null;
            }
        }
    }

    [Fact]
    public void A_task_started_in_update_takes_its_first_step_in_that_frame_and_one_step_per_frame()
    {
        using var host = GameHost.Headless();
        var s = host.World.CreateObject("s").AddComponent<Spawner>();
        host.RunFrames(3);
        Assert.Equal([1L, 2L, 3L], s.Frames);
    }

    [Theory]
    [InlineData(0f, new long[] { 1, 2, 3, 4 })]
    [InlineData(-1f, new long[] { 1, 2, 3, 4 })]
    [InlineData(0.5f, new long[] { 1, 3 })]
    public void Seconds_waits_resume_by_game_time_and_never_in_the_same_frame(float wait, long[] expected)
    {
        using var host = GameHost.Headless(frameDuration: 0.25f);
        var s = host.World.CreateObject("s").AddComponent<Spawner>();
        // Both negative values take the null branch in Spawner, so the -1 row checks the plain
        // one-frame wait. In the 0.5 row, time is 0.25 in frame 1, so the wait is over at 0.75, in
        // frame 3.
        s.WaitSeconds = wait == -1f ? -0.5f : wait;
        host.RunFrames(4);
        Assert.Equal(expected, s.Frames);
    }

    [Fact]
    public void Deactivation_ends_tasks_for_good_and_disabling_does_not()
    {
        using var host = GameHost.Headless();
        var go = host.World.CreateObject("s");
        var s = go.AddComponent<Spawner>();
        host.RunFrames(2);

        s.Enabled = false;
        host.RunFrames(2);
        // Two entries from before and two from after the switch: the task goes on while its
        // component is disabled.
        Assert.Equal(4, s.Frames.Count);
        Assert.True(s.Handle.IsRunning);

        // Going off and on between frames is enough to end the task. The count stays at 4 and the
        // handle no longer reports it as running.
        go.SetActive(false);
        go.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(4, s.Frames.Count);
        Assert.False(s.Handle.IsRunning);
    }

    [Fact]
    public void Destroying_the_object_ends_its_tasks_and_its_existence()
    {
        using var host = GameHost.Headless();
        var go = host.World.CreateObject("s");
        var s = go.AddComponent<Spawner>();
        host.Step();
        host.World.Destroy(go);
        host.RunFrames(2);
        Assert.Single(s.Frames);
        Assert.False(go.Exists());
        Assert.False(s.Exists());
    }

    [Fact]
    public void Reset_is_not_supported_and_the_task_keeps_running()
    {
        using var host = GameHost.Headless();
        var s = host.World.CreateObject("s").AddComponent<Spawner>();
        host.Step();
        // This task is stepped by hand and not given to a component. MoveNext succeeding
        // afterwards shows that the refused Reset left it usable.
        var routine = Plain();
        Assert.Throws<NotSupportedException>(routine.Reset);
        Assert.True(routine.MoveNext());
        Assert.True(s.Handle.IsRunning);

        static FrameTask Plain()
        {
            yield return null;
        }
    }

    internal sealed class Delayed : Component
    {
        public float CalledAt = -1f;

        public void Ping() => CalledAt = Time.Time;
    }

    [Fact]
    public void A_delayed_call_runs_in_the_first_frame_past_its_due_time_even_while_inactive()
    {
        using var host = GameHost.Headless(frameDuration: 0.3f);
        var d = host.World.CreateObject("d").AddComponent<Delayed>();
        host.Step();
        // Called at time 0.3, so the call is due at 1.3. Three more frames reach 1.2, and the next
        // one, at 1.5, runs it.
        d.Invoke(nameof(Delayed.Ping), 1f);
        d.GameObject.SetActive(false);
        host.RunFrames(3);
        Assert.Equal(-1f, d.CalledAt);
        host.Step();
        Assert.Equal(1.5f, d.CalledAt, 4);
    }

    [Fact]
    public void A_float_delay_is_not_pushed_a_frame_late_by_rounding()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var d = host.World.CreateObject("d").AddComponent<Delayed>();
        // 1.7 seconds is 85 frames of 0.02. As a float, 1.7 is stored slightly too high, so a bare
        // comparison could miss frame 85 and run the call in frame 86.
        d.Invoke(nameof(Delayed.Ping), 1.7f);
        host.RunFrames(84);
        Assert.Equal(-1f, d.CalledAt);
        host.Step();
        Assert.Equal(1.7f, d.CalledAt, 4);
    }

    internal sealed class WaitAndCall : Component
    {
        public float Seconds;
        public long TaskResumed = -1;
        public long CallRan = -1;

        protected internal override void Start()
        {
            // Both waits begin in the same Start call, so they measure the same span from the same
            // moment.
            StartTask(Wait());
            Invoke(nameof(Call), Seconds);
        }

        public void Call() => CallRan = Time.FrameCount;

        private FrameTask Wait()
        {
            yield return new WaitForSeconds(Seconds);
            TaskResumed = Time.FrameCount;
        }
    }

    [Theory]
    [InlineData(0.02f, 0.5f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.02f, 1.7f)]
    [InlineData(0.25f, 0.5f)]
    public void A_task_wait_and_a_delayed_call_of_one_length_end_in_the_first_frame_by_which_it_has_passed(float frame, float seconds)
    {
        using var host = GameHost.Headless(frameDuration: frame);
        var w = host.World.CreateObject("w").AddComponent<WaitAndCall>();
        // Set after AddComponent but in time, since Start reads it only in the first frame.
        w.Seconds = seconds;
        // One frame for Start, then the wait, then two spare frames so that a late end shows up as
        // a wrong number. For 0.5 seconds at 0.02 that is 28 frames, with both ends expected in
        // frame 26. Rounding absorbs a quotient just off a whole number.
        host.RunFrames(1 + (int)MathF.Round(seconds / frame) + 2);
        var expected = 1 + (long)MathF.Round(seconds / frame);
        Assert.Equal((expected, expected), (w.TaskResumed, w.CallRan));
    }

    internal sealed class Again : Component
    {
        public float Delay;
        public int Calls;

        public void Tick()
        {
            Calls++;
            // With a delay of zero or less the new call is already due. If it could run in the
            // same frame, that frame would never end.
            Invoke(nameof(Tick), Delay);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.0001f)]
    public void A_call_that_schedules_itself_again_without_delay_runs_once_a_frame_instead_of_holding_the_frame(float delay)
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var a = host.World.CreateObject("a").AddComponent<Again>();
        a.Delay = delay;
        a.Invoke(nameof(Again.Tick), 0f);

        host.RunFrames(5);

        // The first call was scheduled before any frame ran, so five frames give exactly five
        // calls.
        Assert.Equal(5, a.Calls);
    }

    [Fact]
    public void A_cancelled_or_destroyed_call_never_runs()
    {
        using var host = GameHost.Headless(frameDuration: 0.3f);
        var a = host.World.CreateObject("a").AddComponent<Delayed>();
        var b = host.World.CreateObject("b").AddComponent<Delayed>();
        a.Invoke(nameof(Delayed.Ping), 0.5f);
        b.Invoke(nameof(Delayed.Ping), 0.5f);
        a.CancelInvoke(nameof(Delayed.Ping));
        host.World.Destroy(b.GameObject);
        // Four frames reach 1.2, well past the due time of 0.5, so a call that was still pending
        // would have changed CalledAt from -1.
        host.RunFrames(4);
        Assert.Equal(-1f, a.CalledAt);
        Assert.Equal(-1f, b.CalledAt);
    }
}
