namespace Hackline.Game.Progression;

/// <summary>Save files that could not be read or written this session, as messages the game can
/// show the player. Each one is also logged as an error.</summary>
public static class StorageProblems
{
    private static readonly List<string> _messages = new();

    /// <summary>Raised with each new message.</summary>
    public static event Action<string>? Reported;

    public static IReadOnlyList<string> Messages => _messages;

    public static void Report(string message)
    {
        GameStorage.Log.Error(message);
        _messages.Add(message);
        Reported?.Invoke(message);
    }

    public static void Clear() => _messages.Clear();
}
