namespace Hackline.Desktop;

/// <summary>What the command line asked the window for.</summary>
internal sealed class DesktopOptions
{
    public string? DataDir { get; init; }
    public string? DebugLevelsUrl { get; init; }
    public int SmokeFrames { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    /// <summary>Window size in pixels for this run, instead of the remembered one.</summary>
    public System.Numerics.Vector2? WindowSize { get; init; }
    /// <summary>Open fullscreen for this run, instead of the remembered state.</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Open the level scene straight at this level number (1-based).</summary>
    public int? Level { get; init; }
    /// <summary>Close the level's opening popup and hint, so a smoke run shows the level playing.</summary>
    public bool SkipIntro { get; init; }
    /// <summary>On the main menu, open this location's path map once the menu is up.</summary>
    public int? OpenPathMap { get; init; }
    /// <summary>Frames to time in plain play, uncapped; 0 plays normally.</summary>
    public int FrameStats { get; init; }
    /// <summary>With <see cref="FrameStats"/>: the level document to play.</summary>
    public string? LevelFile { get; init; }
    /// <summary>With <see cref="FrameStats"/>: an empty window of the same size instead of the game.</summary>
    public bool Bare { get; init; }
    /// <summary>Every log line on the console; otherwise warnings and errors only.</summary>
    public bool Verbose { get; init; }
    /// <summary>A replay watched, play recorded or a level designed; null for plain play.</summary>
    public Replay.IWindowSession? Session { get; init; }
}
