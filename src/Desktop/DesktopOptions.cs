namespace Hackline.Desktop;

/// <summary>What the command line asked the window for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; init; }
    public string? DebugLevelsUrl { get; init; }
    public int SmokeFrames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
}
