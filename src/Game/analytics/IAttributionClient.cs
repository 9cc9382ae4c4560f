namespace Hackline.Game.Analytics;

/// <summary>The install-attribution client the game starts.</summary>
public interface IAttributionClient
{
    void SetDeveloperKey(string? developerKey);
    void Init(string? developerKey, string callbackReceiver);
}
