namespace Hackline.Game.Analytics;

/// <summary>The analytics service client the game talks to.</summary>
public interface IAnalyticsClient
{
    /// <summary>Turns the client's own logging on or off.</summary>
    void EnableLogging(bool enabled);
    /// <summary>Starts the client; a missing key keeps it recording locally only.</summary>
    void Init(string? apiKey);
    void LogEvent(string name, IDictionary<string, object>? properties);
    void SetUserProperty(string name, IDictionary<string, object> properties);
    /// <summary>Sends what is queued (at focus loss and quit).</summary>
    void Flush();
}
