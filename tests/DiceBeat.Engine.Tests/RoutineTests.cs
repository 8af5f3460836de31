/*
 * Checks when routines and delayed calls run, stop and start again. The constructor adds a host
 * component and runs one frame, so each test starts its routines at frame 1. Routines and hooks
 * note what happened with the frame count, and each test compares those notes with the expected
 * frames. A frame lasts 1/60 of a second at normal time scale, which turns waits in seconds into
 * frame numbers. CountedSteps stands for routines whose body is reused, and RoutineHost supplies
 * the named routine and named calls.
 */
using System.Collections;
using DiceBeat.Engine.Benchmarks;
using DiceBeat.Engine.Core;
using DiceBeat.Engine.Routines;

namespace DiceBeat.Engine.Tests;

public sealed class RoutineTests
{
    private readonly Scene _scene = TestScenes.New();
    private readonly List<string> _log = [];
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        _host = _scene.AddObject<RoutineHost>("host");
        // The host writes into the same list as Note, so the order between hooks and routines can
        // be compared.
        _host.Log = _log;
        _scene.Frame();
    }

    private void Note(string what) => _log.Add($"{what} {_scene.Time.FrameCount}");

    /// <summary>
    /// Yields the same wait object each time, so a wait passed here must bear being used again. The
    /// iterator's first note is written when the routine is started, not when this method is
    /// called.
    /// </summary>
    private IEnumerator Waits(object? wait, int times = 1)
    {
        Note("begin");
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            Note("resume");
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_null_waits_one_frame()
    {
        _host.StartRoutine(Waits(null, times: 3));
        _scene.Frames(5);

        Assert.Equal(["begin 1", "resume 2", "resume 3", "resume 4"], _log);
    }

    /// <summary>
    /// The routine starts at frame 1, so 0.5 s is due 30 frames later, at frame 31. At half speed
    /// the same wait takes 60 frames and ends at 61. A wait of zero, or one shorter than a frame,
    /// still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 31)]
    [InlineData(1f, 1f, 61)]
    [InlineData(0f, 1f, 2)]
    [InlineData(0.01f, 1f, 2)]
    [InlineData(0.5f, 0.5f, 61)]
    public void Waiting_seconds_ends_in_the_first_frame_at_or_past_the_due_time_of_scaled_time(float seconds,
        float timeScale, int frame)
    {
        _scene.Time.TimeScale = timeScale;
        _host.StartRoutine(Waits(new WaitForSeconds(seconds)));

        // Stops one frame short of the expected one, to show that the wait does not end early.
        _scene.Frames(frame - 2);
        Assert.Equal(["begin 1"], _log);
        _scene.Frame();
        Assert.Equal(["begin 1", $"resume {frame}"], _log);
    }

    [Fact]
    public void One_wait_for_seconds_may_be_yielded_again_and_again()
    {
        _host.StartRoutine(Waits(new WaitForSeconds(0.1f), times: 3));
        _scene.Frames(30);

        // 0.1 s is six frames, and each yield counts from the frame in which it is made: 1, 7, 13,
        // 19.
        Assert.Equal(["begin 1", "resume 7", "resume 13", "resume 19"], _log);
    }

    [Fact]
    public void Waiting_until_a_condition_ends_in_the_first_later_frame_in_which_it_holds()
    {
        // Already true when the routine starts, yet the condition is first looked at in frame 2.
        // The second wait begins in that frame and is not checked again until frame 3, when the
        // condition is false; it holds again in frame 6.
        var ready = true;
        _host.StartRoutine(Waits(new WaitUntil(() => ready), times: 2));
        _scene.Frame();
        ready = false;
        _scene.Frames(3);
        ready = true;
        _scene.Frame();

        Assert.Equal(["begin 1", "resume 2", "resume 6"], _log);
    }

    [Fact]
    public void Waiting_for_the_end_of_the_frame_ends_after_late_update_and_again_in_the_next_frame()
    {
        _host.NotesLateUpdate = true;
        _host.StartRoutine(Waits(WaitForEndOfFrame.Instance, times: 2));
        _scene.Frames(3);

        // Started after frame 1, the first wait ends with frame 2; yielded at the end of frame 2, the next with frame
        // 3.
        Assert.Equal(["begin 1", "late update 2", "resume 2", "late update 3", "resume 3", "late update 4"], _log);
    }

    [Fact]
    public void A_routine_waiting_on_another_goes_on_in_the_frame_that_one_ends()
    {
        IEnumerator Outer()
        {
            Note("outer begins");
            // The inner routine runs to its first wait inside this call, so "begin 1" comes before
            // the outer one is suspended.
            yield return _host.StartRoutine(Waits(null, times: 2));
            Note("outer after inner");
        }

        _host.StartRoutine(Outer());
        _scene.Frames(4);

        Assert.Equal(["outer begins 1", "begin 1", "resume 2", "resume 3", "outer after inner 3"], _log);
    }

    [Fact]
    public void A_routine_waiting_on_one_that_is_stopped_goes_on_at_the_next_frame_wait_step()
    {
        IEnumerator Outer(Routine inner)
        {
            yield return inner;
            Note("outer after inner");
        }

        var inner = _host.StartRoutine(Waits(null, times: 100));
        _host.StartRoutine(Outer(inner));
        _scene.Frame();
        // Stopped between frames 2 and 3, the inner routine never finishes by itself. The outer
        // one must still be released, in frame 3, or it would wait for ever.
        inner.Stop();
        _scene.Frames(2);

        Assert.Equal(["begin 1", "resume 2", "outer after inner 3"], _log);
    }

    [Fact]
    public void Routines_stop_by_handle_by_name_and_all_at_once()
    {
        var byHandle = _host.StartRoutine(Waits(null, times: 100));
        var byName = _host.StartRoutine("Pulse");
        _scene.Frame();
        _host.StopRoutine(byHandle);
        _host.StopRoutine("Pulse");
        _scene.Frames(2);
        Assert.False(byHandle.IsRunning);
        // The handle is null only when the host knows no routine of that name, as the last check
        // of this test shows.
        Assert.False(byName!.IsRunning);
        Assert.Equal(["begin 1", "pulse 1", "resume 2", "pulse 2"], _log);

        _host.StartRoutine("Pulse");
        _host.StartRoutine(Waits(null, times: 100));
        // Stops both at once, without waiting for a frame, though each has already run to its
        // first wait.
        _host.StopAllRoutines();
        _scene.Frame();
        Assert.Equal(0, _scene.Routines.RunningCount);
        Assert.Null(_host.StartRoutine("no such routine"));
    }

    [Fact]
    public void A_call_by_name_comes_when_its_time_is_due_unless_cancelled()
    {
        _host.Invoke("Spawn", 0.1f);
        _host.Invoke("Cancelled", 0.1f);
        _host.Invoke("Soon", 0f);
        _host.CancelInvoke("Cancelled");
        Assert.True(_host.IsInvoking("Spawn"));
        Assert.False(_host.IsInvoking("Cancelled"));

        _scene.Frames(10);

        // Started at frame 1, a delay of 0.1 s is due six frames later, and a delay of zero in the
        // next frame.
        Assert.Equal(["Soon 2", "Spawn 7"], _log);
        Assert.False(_host.IsInvoking("Spawn"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_stop_for_good_when_their_object_is_hidden_or_destroyed(bool destroy)
    {
        _host.StartRoutine(Waits(null, times: 100));
        _host.Invoke("Later", 0.5f);
        _scene.Frame();
        if (destroy)
        {
            // Destruction takes place at the end of the frame, so the routine still resumes in
            // frame 3. Hiding stops it at once, and "resume 3" is missing from that case.
            _scene.Destroy(_host.GameObject);
        }
        else
        {
            _host.GameObject.SetActive(false);
        }
        _scene.Frame();
        // Showing the object again does not bring its routines back.
        _host.GameObject.SetActive(true);
        _scene.Frames(40);

        // A hidden object keeps its delayed calls; a destroyed one loses them.
        Assert.Equal(destroy ? ["begin 1", "resume 2", "resume 3"] : ["begin 1", "resume 2", "Later 31"], _log);
        Assert.Equal(0, _scene.Routines.RunningCount);
    }

    [Fact]
    public void Hiding_an_object_stops_the_routines_of_every_object_below_it_at_once()
    {
        var parent = _scene.Add(new GameObject("parent"));
        var child = new GameObject("child", parent.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        child.AddComponent<RoutineHost>().StartRoutine(Waits(null, times: 100));
        grandchild.AddComponent<RoutineHost>().StartRoutine(Waits(null, times: 100));
        _scene.Frame();
        // Both hosts sit below the parent, at different depths, and hiding the parent must reach
        // both without another frame.
        Assert.Equal(2, _scene.Routines.RunningCount);

        parent.SetActive(false);

        Assert.Equal(0, _scene.Routines.RunningCount);
    }

    [Fact]
    public void A_restartable_routine_runs_from_its_start_each_time_on_one_handle_and_a_start_allocates_nothing()
    {
        var steps = new CountedSteps(_host, waits: 2);
        var first = _host.StartRoutine(steps);
        _scene.Frames(4);
        Routine? again = null;
        // The first run ended in frame 3, so this is a fresh start of an idle body at frame 5. The
        // handle is kept in a variable outside the measured call so that it can be compared with
        // the first.
        var allocated = AllocationMeter.Measure(() => again = _host.StartRoutine(steps));
        _scene.Frames(4);

        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.False(again!.IsRunning);
        Assert.Equal(["begin 1", "resume 2", "resume 3", "end 3", "begin 5", "resume 6", "resume 7", "end 7"],
            steps.Notes);
    }

    [Fact]
    public void A_restartable_routine_started_while_it_runs_starts_over_and_goes_on_after_routines_started_before()
    {
        var notes = new List<(string, int)>();
        // One shared list shows the order between the two routines within a frame, which separate
        // lists would hide.
        var steps = new CountedSteps(_host, waits: 3, "", notes);
        var before = new CountedSteps(_host, waits: 2, "other ", notes);
        _host.StartRoutine(steps);
        _scene.Frame();
        _host.StartRoutine(before);
        // Starts the body again while its first run is waiting. Its count of resumes begins anew,
        // so it needs three more, in frames 3, 4 and 5.
        var routine = _host.StartRoutine(steps);
        _scene.Frames(4);

        // The first run never resumes again; the new one is listed after the routine started before it.
        Assert.Equal(["begin 1", "resume 2", "other begin 2", "begin 2", "other resume 3", "resume 3",
            "other resume 4", "other end 4", "resume 4", "resume 5", "end 5"], steps.Notes);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, _scene.Routines.RunningCount);
    }

    [Fact]
    public void A_restartable_routine_stopped_midway_starts_again_from_its_start_and_belongs_to_one_component()
    {
        var steps = new CountedSteps(_host, waits: 5);
        _host.StartRoutine(steps);
        _scene.Frame();
        _host.StopAllRoutines();
        // A frame passes with nothing noted, which shows that the stopped run is gone before the
        // next start.
        _scene.Frame();
        _host.StartRoutine(steps);
        _scene.Frame();

        Assert.Equal(["begin 1", "resume 2", "begin 3", "resume 4"], steps.Notes);
        var other = _scene.AddObject<RoutineHost>("other");
        // The body was made for the first host, and another component may not start it.
        Assert.Throws<InvalidOperationException>(() => other.StartRoutine(steps));
    }

    [Fact]
    public void A_pool_runs_starts_that_overlap_side_by_side_and_uses_an_idle_body_again()
    {
        var notes = new List<(string, int)>();
        var made = 0;
        // The factory numbers the bodies as it makes them, so the notes tell which body ran and
        // the counter tells how many were needed.
        var pool = new RoutinePool<CountedSteps>(() => new CountedSteps(_host, waits: 2, $"{++made}: ", notes));
        _host.StartRoutine(pool.Idle());
        _scene.Frame();
        // Body 1 is still waiting here, so the pool makes a second. By the third start both have
        // ended, and body 1 is taken again.
        _host.StartRoutine(pool.Idle());
        _scene.Frames(3);
        _host.StartRoutine(pool.Idle());

        Assert.Equal(2, made);
        Assert.Equal(["1: begin 1", "1: resume 2", "2: begin 2", "1: resume 3", "1: end 3", "2: resume 3",
            "2: resume 4", "2: end 4", "1: begin 5"], notes.Select(note => $"{note.Item1} {note.Item2}"));
    }

    /// <summary>Notes its start, each resume after a frame's wait, and its end, in room kept up front (shared when
    /// given).</summary>
    private sealed class CountedSteps(Component owner, int waits, string name = "", List<(string, int)>? notes = null)
        : RestartableRoutine(owner)
    {
        private readonly Scene _scene = owner.Scene;
        /// <summary>
        /// Room for 64 notes is set aside at once, so that the list need not grow while a start is
        /// being measured.
        /// </summary>
        private readonly List<(string What, int Frame)> _notes = notes ?? new(64);
        private int _resumes;

        public IEnumerable<string> Notes => _notes.Select(note => $"{note.What} {note.Frame}");

        protected override bool Begin()
        {
            // The same object serves every run, so the count must be cleared here; otherwise a
            // second run would end too early.
            _resumes = 0;
            _notes.Add((name + "begin", _scene.Time.FrameCount));
            return true;
        }

        protected override bool Resume()
        {
            _notes.Add((name + "resume", _scene.Time.FrameCount));
            // True asks for another frame's wait and false ends the routine. With two waits the
            // first resume returns true, and the second notes the end.
            if (++_resumes < waits)
            {
                return true;
            }
            _notes.Add((name + "end", _scene.Time.FrameCount));
            return false;
        }
    }

    private sealed class RoutineHost : Component
    {
        public List<string> Log { get; set; } = [];

        public bool NotesLateUpdate { get; set; }

        protected internal override void LateUpdate()
        {
            if (NotesLateUpdate)
            {
                Log.Add($"late update {Scene.Time.FrameCount}");
            }
        }

        protected internal override void InvokeNamed(string name) => Log.Add($"{name} {Scene.Time.FrameCount}");

        /// <summary>
        /// Null tells the engine that there is no such routine.
        /// </summary>
        protected override IEnumerator? RoutineNamed(string name) => name == "Pulse" ? Pulse() : null;

        private IEnumerator Pulse()
        {
            // Never ends by itself, so only a stop can finish it.
            while (true)
            {
                Log.Add($"pulse {Scene.Time.FrameCount}");
                yield return null;
            }
        }
    }
}
