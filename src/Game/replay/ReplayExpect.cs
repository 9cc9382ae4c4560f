namespace Hackline.Game.Replay;

/// <summary>What a replay must end in: the result, optionally within a game time, with events
/// that must and must not have occurred.</summary>
public sealed class ReplayExpect
{
    /// <summary>"win" or "lose".</summary>
    public string Result { get; init; } = "win";
    public float? MaxSeconds { get; init; }
    public IReadOnlyList<string> Events { get; init; } = [];
    public IReadOnlyList<string> NoEvents { get; init; } = [];
}
