/// <summary>The dynamite's behaviour; it has none of its own.</summary>
public class DynamiteAI : InteractableObstacleAI { }
