/// <summary>The falling plate's behaviour; it has none of its own.</summary>
public class FallingPlateAI : InteractableObstacleAI { }
