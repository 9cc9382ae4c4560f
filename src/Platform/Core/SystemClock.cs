using System.Diagnostics;

namespace Hackline.Platform.Core;

/// <summary>The real clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;
    // The one place wall-clock time enters; everything else reads it through the engine's clock.
#pragma warning disable RS0030
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
