namespace Hackline.Platform.Core;

/// <summary>A clock that moves only when told to: tests set the date and advance seconds.</summary>
public sealed class FakeClock : IClock
{
    public double Seconds { get; set; }
    public DateTime UtcNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    public DateTime LocalNow => UtcNow.ToLocalTime();

    public void Advance(double seconds)
    {
        Seconds += seconds;
        UtcNow = UtcNow.AddSeconds(seconds);
    }
}
