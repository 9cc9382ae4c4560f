/// <summary>The main terminal's behaviour; it has none of its own.</summary>
public class MainSwitchAI : InteractableObstacleAI { }
