/// <summary>A dynamite's values.</summary>
public class DynamiteData : InteractableObstacleData
{
    /// <summary>Seconds from placement to explosion.</summary>
    public float explosionTimer;
    /// <summary>Blast radius in world units.</summary>
    public float explosionZone;
    /// <summary>Not read by any behaviour.</summary>
    public int amount;
    /// <summary>Seconds the placing takes.</summary>
    public float setTimer;
}
