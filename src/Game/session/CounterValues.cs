/// <summary>The named counters of one play of a level.</summary>
public enum CounterValues
{
    /// <summary>Dynamites picked up in this level and not yet used.</summary>
    Dynamites = 0,
}
