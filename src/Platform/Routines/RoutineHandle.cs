using Hackline.Platform.Core;

namespace Hackline.Platform.Routines;

/// <summary>A running routine, held by its owner; stopping it means the code after its current
/// wait never runs.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Routine routine) { Routine = routine; }

    internal Routine Routine { get; }
    public Component Owner => Routine.Owner;
    public bool IsDone => Routine.Done;
    public bool IsRunning => !Routine.Done;

    public void Stop() => Routine.Done = true;
}
