namespace Hackline.Game.Analytics;

/// <summary>The social network client the game starts.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }
    void ActivateApp();
    void Init(Action onInitComplete, Action<bool> onVisibilityChanged);
}
