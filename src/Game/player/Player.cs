using Hackline.Platform.Core;

/// <summary>The player's character. For now it is the level object the camera follows and the
/// world's objects ask about; the controller is added to this class later.</summary>
public partial class Player : Component
{
    public static Player? Instance { get; private set; }

    public bool isAlive = true;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
