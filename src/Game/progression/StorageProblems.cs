using Hackline.Platform.Core;

namespace Hackline.Game.Progression;

/// <summary>Save files that could not be read or written this session, as messages the game can
/// show the player. Each one is also logged as an error. Kept per engine.</summary>
public static class StorageProblems
{
    private static readonly EngineLocal<List<string>> Lists = new(static _ => new List<string>());

    private static readonly EngineEvent<Action<string>> ReportedHandlers = new();
    /// <summary>Raised with each new message.</summary>
    public static event Action<string>? Reported { add => ReportedHandlers.Add(value); remove => ReportedHandlers.Remove(value); }

    public static IReadOnlyList<string> Messages => Lists.Value ?? (IReadOnlyList<string>)Array.Empty<string>();

    public static void Report(string message)
    {
        GameStorage.Log.Error(message);
        Lists.Value?.Add(message);
        ReportedHandlers.Handlers?.Invoke(message);
    }

    public static void Clear() => Lists.Value?.Clear();
}
