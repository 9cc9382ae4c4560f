/// <summary>The player's timing events: a timed hack started (its duration) or ended.</summary>
public delegate void ChangeTime(float time);
