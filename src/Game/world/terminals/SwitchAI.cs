/// <summary>The terminal's behaviour; it has none of its own.</summary>
public class SwitchAI : InteractableObstacleAI { }
