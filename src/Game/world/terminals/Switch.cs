/// <summary>A terminal: standing at it hacks one of the robots linked to it.</summary>
public class Switch : InteractableObstacle<SwitchAI, Switch>
{
    internal Hackline.Platform.Physics.Volume? _collider;
    /// <summary>False once the terminal is spent.</summary>
    public bool IsActive = true;

    public override void FillData(Switch param) { }
    public override void OnInteract(Player player) { }
    public override void Take() { }
}
