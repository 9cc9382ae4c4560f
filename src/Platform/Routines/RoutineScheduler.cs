/*
 * Steps enumerator bodies and turns each yielded value into a wait stored on the Routine. Start
 * runs a body up to its first yield; the three Resume passes then step the routines whose wait has
 * ended. Step advances the body and SetWait records the next wait, which Ready tests in later
 * passes. Stopping or failing only sets Done, and finished routines stay in the shared list until
 * the end of a pass.
 */
using System.Collections;
using Hackline.Platform.Core;

namespace Hackline.Platform.Routines;

/// <summary>Runs routines: the first segment at start, later segments at the points of the frame
/// their waits name. Routines resuming in the same pass resume in start order.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private long _order;
    internal long PhysicsStepIndex;

    internal RoutineScheduler(Engine engine) { _engine = engine; }

    public int Count => _routines.Count;

    internal RoutineHandle? Start(Component owner, IEnumerator body)
    {
        // Callers must handle null: an inactive entity or destroyed owner gets no routine. A
        // returned handle may already be done, since the first segment runs here.
        if (!owner.Entity.ActiveInHierarchy || owner.DestroyedFlag)
        {
            _engine.Log.Error($"Routine not started: '{owner.Entity.Name}' is not active");
            return null;
        }
        var r = new Routine(owner, body, _order++);
        r.Handle = new RoutineHandle(r);
        _routines.Add(r);
        Step(r);
        return r.Handle;
    }

    internal void StopAll(Component owner)
    {
        // Only marks, because a routine may call this in the middle of a pass and removal would
        // shift the indexes Resume is using.
        foreach (var r in _routines)
            if (r.Owner == (object)owner) r.Done = true;
    }

    internal void StopAllOf(Entity entity)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner.Entity, entity)) r.Done = true;
    }

    internal void ResumeFramePass() => Resume(WaitKind.None);
    internal void ResumePhysicsStep() => Resume(WaitKind.PhysicsStep);
    internal void ResumeEndOfFrame() => Resume(WaitKind.EndOfFrame);

    private void Resume(WaitKind pass)
    {
        var time = _engine.Time;
        var frame = time.FrameCount;
        // Fixed before the loop, so routines started during this pass are not visited until a
        // later one.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Done) continue;
            if (Ready(r, pass, frame, time)) Step(r);
        }
        _routines.RemoveAll(static r => r.Done);
    }

    private bool Ready(Routine r, WaitKind pass, int frame, FrameTime time)
    {
        switch (pass)
        {
            case WaitKind.PhysicsStep:
                return r.Kind == WaitKind.PhysicsStep && PhysicsStepIndex > r.PhysicsStepIndex;
            case WaitKind.EndOfFrame:
                // A wait begun before this frame's end point resumes in this frame; one begun
                // after it resumes in the next.
                return r.Kind == WaitKind.EndOfFrame && (frame > r.WaitFrame || !_engine.PastEndOfFrame);
        }
        // Even a zero-second wait lasts until the next frame. Waits on another routine are exempt
        // and may end in the same frame.
        if (frame <= r.WaitFrame && r.Kind != WaitKind.Other) return false;
        // Three frames yielded at frame 10 are ready at frame 13. The 1e-9 slack absorbs rounding
        // in the game clock. Physics and end-of-frame waits give false here, as they have their
        // own passes.
        return r.Kind switch
        {
            WaitKind.Frames => frame >= r.WaitFrame + r.FramesLeft,
            WaitKind.GameSeconds => time.GameTimeExact >= r.Deadline - 1e-9,
            WaitKind.RealSeconds => time.RealtimeSinceStartup >= r.Deadline,
            WaitKind.Condition => SafeCondition(r) == r.ResumeWhen,
            WaitKind.Other => r.Other!.Done,
            _ => false,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception ex)
        {
            _engine.Log.Error(ex, $"Routine on '{r.Owner.Entity.Name}' failed");
            r.Done = true;
            // The opposite of the awaited result makes Ready false, so the failed routine is not
            // stepped again.
            return !r.ResumeWhen;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception ex)
        {
            _engine.Log.Error(ex, $"Routine on '{r.Owner.Entity.Name}' failed");
            r.Done = true;
            return;
        }
        // The body may have stopped itself while running, so no new wait is set. Routines waiting
        // for it go on in a later frame pass, when Ready sees Done.
        if (r.Done) return;
        if (!more)
        {
            r.Done = true;
            ResumeWaitersOf(r);
            return;
        }
        SetWait(r, r.Body.Current);
    }

    /// <summary>A routine waiting for another goes on as soon as that one finishes.</summary>
    private void ResumeWaitersOf(Routine finished)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var w = _routines[i];
            if (!w.Done && w.Kind == WaitKind.Other && ReferenceEquals(w.Other, finished)) Step(w);
        }
    }

    private void SetWait(Routine r, object? wait)
    {
        var time = _engine.Time;
        r.WaitFrame = time.FrameCount;
        switch (wait)
        {
            case null:
                r.Kind = WaitKind.Frames; r.FramesLeft = 1; break;
            case WaitFrames f:
                r.Kind = WaitKind.Frames; r.FramesLeft = f.Count; break;
            case WaitSeconds s:
                r.Kind = WaitKind.GameSeconds; r.Deadline = time.GameTimeExact + s.Duration; break;
            case WaitRealSeconds s:
                r.Kind = WaitKind.RealSeconds; r.Deadline = time.RealtimeSinceStartup + s.Duration; break;
            case WaitCondition c:
                r.Kind = WaitKind.Condition; r.Condition = c.Condition; r.ResumeWhen = c.ResumeWhen; break;
            case WaitPhysicsStep:
                r.Kind = WaitKind.PhysicsStep; r.PhysicsStepIndex = PhysicsStepIndex; break;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame; break;
            case RoutineHandle h:
                r.Kind = WaitKind.Other; r.Other = h.Routine; break;
            case IEnumerator nested:
                // The child's first segment runs inside Start, before this routine is marked as
                // waiting. If the child finishes there, this routine resumes in a later frame pass
                // instead of being stepped recursively.
                var child = Start(r.Owner, nested);
                if (child == null) { r.Kind = WaitKind.Frames; r.FramesLeft = 1; break; }
                r.Kind = WaitKind.Other; r.Other = child.Routine; break;
            default:
                r.Kind = WaitKind.Frames; r.FramesLeft = 1; break;
        }
    }
}
