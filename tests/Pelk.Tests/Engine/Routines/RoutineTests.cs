/*
 * Checks when routines resume, what they can wait for and what ends them. A fresh host component
 * is made for each test, iterators write to the shared log, often with the frame number, and
 * TestWorld.Frames moves the clock on. The expected lists therefore fix both the order of the
 * steps and the frame in which each ran. Since a routine's first step runs inside StartRoutine,
 * entries can appear before a frame has passed.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Routines;

public class RoutineTests
{
    private readonly List<string> log = [];
    private readonly Host host;

    public RoutineTests()
    {
        TestWorld.Start();
        host = new SceneObject("host").AddComponent<Host>();
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_and_a_plain_yield_resumes_next_frame()
    {
        IEnumerator Steps()
        {
            log.Add($"a{Clock.FrameCount}");
            yield return null;
            log.Add($"b{Clock.FrameCount}");
            // A yielded value that is no kind of wait counts as a plain yield, so true resumes one
            // frame later just as null does.
            yield return true;
            log.Add($"c{Clock.FrameCount}");
        }

        TestWorld.Frames(1);
        var r = host.StartRoutine(Steps());
        Assert.Equal(["a1"], log);
        // Started in frame 1, the routine runs on in frames 2 and 3 and ends there; the third of
        // these frames shows that nothing more is logged.
        TestWorld.Frames(3);
        Assert.Equal(["a1", "b2", "c3"], log);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// The world runs 60 frames per second: a delay of 1 s is 60 frames and a period of 0.2 s is
    /// 12. At half time scale both take twice as many.
    /// </summary>
    [Theory, InlineData(1f, 60, 12), InlineData(0.5f, 120, 24)]
    public void A_repeating_timer_calls_after_its_delay_then_every_period_of_scaled_time_until_stopped(float timeScale, int delayFrames, int periodFrames)
    {
        Clock.TimeScale = timeScale;
        var ticks = new List<int>();
        int start = Clock.FrameCount;
        var timer = host.StartRepeating(() =>
        {
            ticks.Add(Clock.FrameCount - start);
            throw new InvalidOperationException("a failing tick does not end the timer");
        }, 1, 0.2f);

        // Gives the first tick and ten repeats, 11 in all: at scale 1 they fall at 60, 72 and so
        // on to 180. The frames run after the stop would show a late tick.
        TestWorld.Frames(delayFrames + 10 * periodFrames);
        host.StopRoutine(timer);
        TestWorld.Frames(2 * periodFrames);

        Assert.Equal(Enumerable.Range(0, 11).Select(k => delayFrames + k * periodFrames), ticks);
    }

    [Fact]
    public void Waits_for_game_seconds_another_routine_and_a_nested_routine()
    {
        IEnumerator Inner()
        {
            yield return null;
            log.Add($"inner{Clock.FrameCount}");
        }

        IEnumerator Outer()
        {
            yield return new WaitSeconds(0.5f);
            log.Add($"waited{Clock.FrameCount}");
            // Inner starts in frame 30 and ends in frame 31, and Outer goes on in that same frame.
            // Waiting on a handle behaves alike, from 31 to 32.
            yield return Inner();
            log.Add($"nested{Clock.FrameCount}");
            yield return host.StartRoutine(Inner());
            log.Add($"handle{Clock.FrameCount}");
        }

        host.StartRoutine(Outer());
        TestWorld.Frames(40);
        Assert.Equal(["waited30", "inner31", "nested31", "inner32", "handle32"], log);
    }

    [Fact]
    public void Stopping_by_handle_by_enumerator_from_inside_and_by_destroying_the_host()
    {
        IEnumerator Count(string name)
        {
            while (true)
            {
                log.Add(name);
                yield return null;
            }
        }

        var byHandle = host.StartRoutine(Count("h"));
        var enumerator = Count("e");
        host.StartRoutine(enumerator);
        // The first step runs before StartRoutine returns, when this is still null, so the routine
        // may use it after its first yield but not earlier.
        Routine? self = null;
        IEnumerator StopsItself()
        {
            log.Add("s");
            yield return null;
            // Stopping from inside cannot cut the running step short: code up to the next yield
            // still runs, hence "after stop" without "never".
            self!.Stop();
            log.Add("after stop");
            yield return null;
            log.Add("never");
        }
        self = host.StartRoutine(StopsItself());

        host.StopRoutine(byHandle);
        host.StopRoutine(enumerator);
        host.StopRoutine(byHandle); // an ended handle is ignored
        TestWorld.Frames(3);
        Assert.Equal(["h", "e", "s", "after stop"], log);

        host.StartRoutine(Count("d"));
        EngineObject.DestroyImmediate(host.SceneObject);
        TestWorld.Frames(2);
        Assert.Equal(["h", "e", "s", "after stop", "d"], log);
    }

    [Fact]
    public void A_throwing_step_ends_only_its_own_routine()
    {
        IEnumerator Throws()
        {
            // Yields first so that the exception comes during a frame and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        IEnumerator Keeps()
        {
            for (int i = 0; i < 3; i++)
            {
                log.Add("k");
                yield return null;
            }
        }

        var bad = host.StartRoutine(Throws());
        host.StartRoutine(Keeps());
        TestWorld.Frames(3);
        Assert.True(bad.IsDone);
        Assert.Equal(["k", "k", "k"], log);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_updates_of_the_same_frame()
    {
        IEnumerator AtEnd()
        {
            yield return WaitEndOfFrame.Instance;
            log.Add($"end{Clock.FrameCount}");
        }

        host.Late = () => log.Add($"late{Clock.FrameCount}");
        TestWorld.Frames(1);
        // Started between frames 1 and 2, so the wait ends in frame 2, behind that frame's late
        // update.
        host.StartRoutine(AtEnd());
        TestWorld.Frames(1);
        Assert.Equal(["late1", "late2", "end2"], log);
    }

    [Fact]
    public void Disabling_the_host_stops_its_routines()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                log.Add("x");
                yield return null;
            }
        }

        host.StartRoutine(Forever());
        // Switching off and on again with no frame between still ends the routine; reactivation
        // does not resume it, so "x" from the start stays alone.
        host.SceneObject.SetActive(false);
        host.SceneObject.SetActive(true);
        TestWorld.Frames(2);
        Assert.Equal(["x"], log);
    }

    private sealed class Host : Component
    {
        public Action? Late;

        protected override void LateUpdate() => Late?.Invoke();
    }
}
