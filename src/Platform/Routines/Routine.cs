/*
 * Holds what the scheduler needs to resume one routine. Kind names the current wait, and values
 * belonging to other kinds may be left over from earlier waits.
 */
using System.Collections;
using Hackline.Platform.Core;

namespace Hackline.Platform.Routines;

internal enum WaitKind { None, Frames, GameSeconds, RealSeconds, Condition, PhysicsStep, EndOfFrame, Other }

/// <summary>One routine's state between resumptions.</summary>
internal sealed class Routine
{
    public Routine(Component owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    public readonly Component Owner;
    public readonly IEnumerator Body;
    public readonly long Order;
    public bool Done;
    public WaitKind Kind;
    public int WaitFrame;
    public int FramesLeft;
    /// <summary>
    /// On the game clock for GameSeconds, on the real-time clock for RealSeconds.
    /// </summary>
    public double Deadline;
    public Func<bool>? Condition;
    public bool ResumeWhen;
    public long PhysicsStepIndex;
    public Routine? Other;
    public RoutineHandle? Handle;
}
