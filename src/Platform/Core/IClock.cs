namespace Hackline.Platform.Core;

/// <summary>Wall-clock source: seconds since start-up and the local date-time. The desktop uses
/// a stopwatch; the headless host a fake clock advanced one frame time per step.</summary>
public interface IClock
{
    double Seconds { get; }
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}
