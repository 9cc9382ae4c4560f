using Hackline.Platform.Core;

/// <summary>A component of the level scene that the registry of data units hands itself to when it
/// is created, so it can look up and subscribe to the units it cares about.</summary>
public abstract class GameManagerSubscriber : Component
{
    public virtual void OnGameManagerInitialize(GameManager gameManager) { }
}
