/// <summary>The main terminal: hacking it completes a "mainTerminal" goal.</summary>
public class MainSwitch : InteractableObstacle<InteractableObstacleAI, MainSwitch>
{
    internal Hackline.Platform.Physics.Volume? _collider;
    public bool IsActive = true;
    /// <summary>The main hack has completed once.</summary>
    public bool gameOverWasHit;

    public override void FillData(MainSwitch param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
