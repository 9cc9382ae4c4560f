/// <summary>The floor hole's behaviour; it has none of its own.</summary>
public class FloorHoleAI : InteractableObstacleAI { }
