/// <summary>The button's behaviour; it has none of its own.</summary>
public class ButtonFloorAI : InteractableObstacleAI { }
