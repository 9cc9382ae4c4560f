/*
 * Checks when routines resume and what ends them. `Setup` gives a host with a fixed frame time and
 * an owner component; `Mark` writes a start line, yields the wait under test, and writes an end
 * line once it is resumed. `StartRoutine` runs the routine up to its first wait immediately, and
 * each later advance needs a `Step` of the host. The presence or order of the lines in the log
 * therefore shows in which frame a wait finished.
 */
using System.Collections;
using Hackline.Platform.Core;
using Hackline.Platform.Hosting;
using Hackline.Platform.Routines;

namespace Hackline.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component;

    private static (HeadlessHost Host, Owner Owner) Setup(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime);
        var owner = host.Engine.CreateEntity("owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// A null `wait` means one frame. The end line is missing if the routine is stopped or still
    /// waiting, which is how the tests tell those cases apart.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string label, object? wait)
    {
        log.Add(label + ".start");
        yield return wait;
        log.Add(label + ".end");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_resumes_next_frame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Mark(log, "r", null));
        Assert.Equal(new[] { "r.start" }, log);
        host.Step();
        Assert.Equal(new[] { "r.start", "r.end" }, log);
    }

    [Fact]
    public void While_time_is_frozen_game_waits_hold_and_real_waits_run()
    {
        var (host, owner) = Setup(0.1f);
        var log = new List<string>();
        host.Engine.Time.TimeScale = 0;
        host.Step();
        owner.StartRoutine(Mark(log, "game", Wait.Seconds(0.2f)));
        owner.StartRoutine(Mark(log, "real", Wait.RealSeconds(0.2f)));
        owner.StartRoutine(Mark(log, "frames", Wait.Frames(3)));
        // Five frames of 0.1 give 0.5 real seconds, enough for the 0.2 real wait and for three
        // frames, while game time gains nothing at scale 0. After the thaw, three frames add about
        // 0.3 game seconds, enough for the held wait.
        host.Step(5);
        Assert.Contains("real.end", log);
        Assert.Contains("frames.end", log);
        Assert.DoesNotContain("game.end", log);
        host.Engine.Time.TimeScale = 1;
        host.Step(3);
        Assert.Contains("game.end", log);
    }

    [Fact]
    public void A_game_seconds_wait_never_resumes_the_same_frame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Mark(log, "zero", Wait.Seconds(0)));
        // A wait of zero seconds is already over when it is yielded, yet it still gives up the
        // rest of this call and resumes in the next frame.
        Assert.DoesNotContain("zero.end", log);
        host.Step();
        Assert.Contains("zero.end", log);
    }

    [Fact]
    public void A_condition_already_true_resumes_no_earlier_than_the_next_frame()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Mark(log, "c", Wait.Until(() => true)));
        Assert.Equal(new[] { "c.start" }, log);
        host.Step();
        Assert.Equal(new[] { "c.start", "c.end" }, log);
    }

    [Fact]
    public void Stopping_a_handle_cancels_the_rest_and_hiding_the_owner_stops_its_routines()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var a = owner.StartRoutine(Mark(log, "a", null))!;
        owner.StartRoutine(Mark(log, "b", null));
        // Routine "a" ends through its handle and "b" through the deactivated entity, so neither
        // end line appears. Starting a routine on the inactive owner does not throw: it returns
        // null and logs an error.
        owner.StopRoutine(a);
        Assert.Throws<ArgumentNullException>(() => owner.StopRoutine(null));
        owner.Entity.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "a.start", "b.start" }, log);
        Assert.Null(owner.StartRoutine(Mark(log, "c", null)));
        Assert.True(host.Engine.Log.Contains("not active", LogLevelKind.Error));
    }

    [Fact]
    public void A_disabled_owner_keeps_its_routines_running()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        owner.StartRoutine(Mark(log, "a", null));
        // Unlike deactivating the entity, disabling the component leaves its routines alone.
        owner.Enabled = false;
        host.Step();
        Assert.Contains("a.end", log);
    }

    [Fact]
    public void Physics_step_waits_resume_after_the_next_step_and_never_while_frozen()
    {
        var (host, owner) = Setup(0.05f);
        var log = new List<string>();
        host.Step();
        owner.StartRoutine(Mark(log, "p", Wait.PhysicsStep));
        host.Engine.Time.TimeScale = 0;
        // At scale 0 frames pass but no physics step runs, so the wait holds. The single frame of
        // 0.05 after the thaw must contain at least one physics step for the routine to end.
        host.Step(3);
        Assert.DoesNotContain("p.end", log);
        host.Engine.Time.TimeScale = 1;
        host.Step();
        Assert.Contains("p.end", log);
    }

    [Fact]
    public void End_of_frame_waits_resume_the_same_frame_and_nested_routines_are_awaited()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return Mark(log, "inner", null);
            log.Add("outer.after-inner");
            yield return Wait.EndOfFrame;
            log.Add("outer.eof@" + owner.Time.FrameCount);
        }
        owner.StartRoutine(Outer());
        host.Step();
        Assert.Equal(new[] { "inner.start", "inner.end", "outer.after-inner", "outer.eof@1" }, log);
    }

    [Fact]
    public void An_exception_ends_only_its_routine()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Bad()
        {
            // Yielding first moves the throw out of the `StartRoutine` call and into frame 1. The
            // other routine waits two frames, so it finishes only if the failure did not disturb
            // the scheduler.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }
        owner.StartRoutine(Bad());
        owner.StartRoutine(Mark(log, "ok", Wait.Frames(2)));
        host.Step(3);
        Assert.Contains("ok.end", log);
        Assert.True(host.Engine.Log.Contains("bad routine"));
    }
}
